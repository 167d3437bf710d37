namespace kavelo;

/// <summary>The play screen: no interface of its own beyond the top bar and the ball queue.</summary>
public sealed class GameScreen : AScreen
{
    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.GAME;

    /// <summary>Time counts as played while the play screen is on top and the game runs.</summary>
    protected override void Update()
    {
        if (GameManager.screen.CurrentScreen == this && World.Clock.TimeScale > 0f)
        {
            GameManager.data.statistics.Played(World.Clock.UnscaledDeltaTime);
        }
    }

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
}
