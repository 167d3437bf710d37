/*
 * Asks the player one yes-or-no question about adverts and keeps the answer in the player record,
 * with the three buttons wired once in Awake.
 */
using kavelo.core;
using Kavelo.Engine.Interface;

namespace kavelo.screens;

/// <summary>Asks whether adverts may be chosen to match the player; closing it counts as yes.</summary>
public sealed class RelevantAdsPopup : AScreen
{
    public Button yesButton = null!;
    public Button noButton = null!;
    public Button closeButton = null!;

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.ADS;

    protected override void Awake()
    {
        base.Awake();
        closeButton.AddListener(OnYesButtonClick);
        noButton.AddListener(OnNoButtonClick);
        yesButton.AddListener(OnYesButtonClick);
    }

    private void OnYesButtonClick() => Answer(true);

    private void OnNoButtonClick() => Answer(false);

    /// <summary>
    /// Yes and close arrive here with true, no with false; the removal is requested by this popup's
    /// own id, and the answer goes to Relevant_Ads.
    /// </summary>
    private void Answer(bool relevant)
    {
        GameManager.screen.Remove(EScreen.ADS, true);
        GameManager.data.player.Relevant_Ads = relevant;
        GameManager.aud.PlayClickedSound();
    }
}
