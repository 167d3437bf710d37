namespace kavelo;

/// <summary>The play screen: no interface of its own beyond the top bar and the ball queue.</summary>
public sealed class GameScreen : AScreen
{
    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.GAME;

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(new MenuPayload { SettingsButton = true, TitleText = true });
        IsScreenLocked = false;
        if (GameManager.data.player.is_Bonus_Level)
        {
            GameManager.effects.PlayInfoText("Bonus Level");
        }

        GameManager.ball.EnableBallsGroup();
    }

    // the ball queue belongs to play: leaving it, for the home screen or any other, takes the queue along
    protected override void OnDismiss()
    {
        GameManager.ball.DisableBallsGroup();
        base.OnDismiss();
    }
}
