using kavelo.core;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>One button that opens the game's page in the store the build targets and marks the player as rated.</summary>
public sealed class RateusPopup : AScreen
{
    public Button rate = null!;

    /// <summary>The question over the stars, thanked once RATE is pressed; set in the scene.</summary>
    public Label question = null!;

    /// <summary>The five stars and the buttons on them; set in the scene.</summary>
    public Image[] stars = [];
    public Button[] star_Buttons = [];

    public const string Question = "Enjoying kavelo?";
    public const string Thanks = "Thanks for rating!";

    private static readonly Color Unlit = Color.FromHex("#C9CFDB");
    private static readonly Color Lit = Color.FromHex("#FFC93C");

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
        for (var i = 0; i < star_Buttons.Length; i++)
        {
            var rating = i + 1;
            star_Buttons[i].AddListener(() => Choose(rating));
        }
    }

    // each show asks afresh, with every star lit
    protected override void OnEnable()
    {
        base.OnEnable();
        question.Text = Question;
        Choose(stars.Length);
    }

    private void Choose(int rating)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < rating ? Lit : Unlit;
        }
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
        question.Text = Thanks;
    }
}
