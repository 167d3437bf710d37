using kavelo.core;
using kavelo.puzzle;
using kavelo.tween;

namespace kavelo.screens;

/// <summary>The play screen: the top bar, the ball queue and a hint button; the shape takes every other tap.</summary>
public sealed class GameScreen : AScreen
{
    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { SettingsButton = true, TitleText = true };

    /// <summary>Marks the best block for the ball in hand; set in the scene.</summary>
    public Hint? hint;

    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.GAME;

    /// <summary>The hint button, the H key and the gamepad's Y button all come here.</summary>
    public void RequestHint()
    {
        GameManager.aud.PlayClickedSound();
        hint?.Show();
    }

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
        GameManager.menu.AddPayload(topBar);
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
