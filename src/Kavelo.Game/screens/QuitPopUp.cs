using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>Asked when the home screen would be removed: yes quits the game, no closes the popup.</summary>
public sealed class QuitPopUp : AScreen
{
    public Button yesButton = null!;
    public Button noButton = null!;

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.QUIT;

    public override Button? FirstFocus => noButton;

    protected override void Awake()
    {
        base.Awake();
        noButton.AddListener(OnNoButtonClick);
        yesButton.AddListener(OnYesButtonClick);
    }

    // the record is written as the store shuts down with the app
    private void OnYesButtonClick() => World.Platform.Quit();

    private void OnNoButtonClick() => OnBackButtonClick(false);
}
