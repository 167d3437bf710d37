using kavelo.core;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>One button that opens the game's page in the store the build targets and marks the player as rated.</summary>
public sealed class RateusPopup : AScreen
{
    public Button rate = null!;

    /// <summary>The store page for the targeted store, or none when the store is not one we know.</summary>
    public static string? StoreLink(AppStore store, GameSettings settings) => store switch
    {
        AppStore.Amazon => "amzn://apps/android?p=" + settings.packageId,
        AppStore.GooglePlay => "market://details?id=" + settings.packageId,
        AppStore.Apple => "itms-apps://" + settings.appleStoreHost + "/app/id" + settings.appleStoreId,
        _ => null,
    };

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.RATE;

    /// <summary>The deployment's addresses; set in the scene.</summary>
    public GameSettings settings = new();

    protected override void Awake()
    {
        base.Awake();
        rate.AddListener(OnRateButtonClick);
    }

    private void OnRateButtonClick()
    {
        if (StoreLink(World.Platform.Store, settings) is { } link)
        {
            World.Platform.OpenUrl(link);
        }
        else
        {
            World.Log.Info("rate: no store page for this build; the rating is recorded");
        }

        GameManager.data.player.rate_State = true;
    }
}
