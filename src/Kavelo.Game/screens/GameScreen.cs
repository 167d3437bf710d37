using System.Globalization;
using kavelo.core;
using kavelo.puzzle;

namespace kavelo.screens;

/// <summary>
/// The play screen: the top bar, the ball queue and a hint button; the shape takes every other tap. A play given up
/// at the revive offer ends here with a word before the way home.
/// </summary>
public sealed class GameScreen : AScreen
{
    /// <summary>What the play says when the revive offer is declined.</summary>
    public const string OutOfBallsText = "Out of balls";

    /// <summary>How long the word stands before the way home: the info text's own two seconds.</summary>
    public const float OutOfBallsSeconds = 2f;

    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { SettingsButton = true, TitleText = true };

    // made once: the delayed call's delegate
    private Action goHome = null!;

    // a declined revive on its way home: the play no longer answers
    private bool givenUp;

    /// <summary>Marks the best block for the ball in hand; set in the scene.</summary>
    public Hint? hint;

    /// <summary>The first levels' cues; set in the scene.</summary>
    public FirstPlayGuide? guide;

    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.GAME;

    /// <summary>Whether a declined revive is on its way home.</summary>
    public bool GivenUp => givenUp;

    /// <summary>
    /// The revive declined: the offer goes, the play says it is out of balls, and a moment later the same shape is
    /// built afresh behind the home screen.
    /// </summary>
    public void OutOfBalls()
    {
        if (givenUp)
        {
            return;
        }

        givenUp = true;

        // a level played again and lost leaves the counts of levels won and lost as they were
        if (GameManager.level.Replaying == null)
        {
            GameManager.data.statistics.Ended(won: false, bonus: false);
        }

        GameManager.data.SaveStatistics();
        GameManager.ball.DisableBallsGroup();
        GameManager.screen.Remove(EScreen.REVIVE, true);
        GameManager.effects.PlayInfoText(OutOfBallsText);
        Invoke(nameof(GoHome), goHome, OutOfBallsSeconds);
    }

    // the back key waits for the way home too
    public override bool OnBackKey() => givenUp;

    /// <summary>The hint button, the H key and the gamepad's Y button all come here.</summary>
    public void RequestHint()
    {
        GameManager.aud.PlayClickedSound();
        guide?.Learned(GuideCue.Hint);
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

    protected override void Awake()
    {
        base.Awake();
        goHome = GoHome;
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);

        // the revive offer leaving brings this screen back: a play given up stays out of play
        if (givenUp)
        {
            return;
        }

        if (GameManager.level.PlayingBonus)
        {
            GameManager.effects.PlayInfoText("Bonus Level");
        }
        else if (GameManager.level.Replaying is { } replay)
        {
            // the top bar shows the earlier level's number; the word says why
            GameManager.effects.PlayInfoText("Level " + replay.Number.ToString(CultureInfo.InvariantCulture) + " again");
        }

        GameManager.ball.EnableBallsGroup();
    }

    // the ball queue belongs to play: leaving it, for the home screen or any other, takes the queue along
    protected override void OnDismiss()
    {
        GameManager.ball.DisableBallsGroup();
        if (givenUp)
        {
            // pushed away before the word was over: the shape is built afresh all the same
            CancelInvoke(nameof(GoHome));
            Rebuild();
        }

        base.OnDismiss();
    }

    private void GoHome()
    {
        if (GameManager.level.Replaying != null)
        {
            givenUp = false;
            GameManager.level.EndReplay();
            return;
        }

        Rebuild();
        GameManager.screen.Add(EScreen.HOME, null);
    }

    private void Rebuild()
    {
        givenUp = false;
        GameManager.level.RebuildLevel();
    }
}
