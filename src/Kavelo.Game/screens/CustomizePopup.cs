/*
 * Runs the popup where gems buy ball designs and shapes and a video earns more gems. Awake wires
 * the buttons, and each enabling opens the balls tab and redraws both tabs. The balance, the owned
 * flags and the chosen ball live in GameManager.data.player and are read afresh for each redraw,
 * so a change goes to that record first and the matching update method follows. Both unlock
 * buttons share one path that checks, spends and then refreshes.
 */
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>Where gems are spent: pick or unlock ball designs, unlock shapes, and earn free gems for a video.</summary>
public sealed class CustomizePopup : AScreen
{
    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { BackButton = true, ShopButton = true };

    public Button unlock_Ball_Button = null!;
    public Button unlock_Shape_Button = null!;
    public Button watch_Video_Button = null!;
    public Button ball_Tab_Button = null!;
    public Button shape_Tab_Button = null!;
    public GameObject ball_Tab_Active = null!;
    public GameObject shape_Tab_Active = null!;
    public GameObject balls_Group = null!;
    public GameObject shapes_Group = null!;
    /// <summary>
    /// Indexed by ball design, like locked_Balls and unlocked_Balls; each needs at least
    /// total_Balls entries or the loops below run out of range.
    /// </summary>
    public Button[] ball_Buttons = [];
    /// <summary>
    /// Index 0 is the first shape after the player's Initial_Shapes, not the first shape of all.
    /// </summary>
    public GameObject[] locked_Shapes = [];
    public GameObject[] locked_Balls = [];
    public GameObject[] unlocked_Shapes = [];
    public GameObject[] unlocked_Balls = [];
    public int ball_Unlock_Charge = Progression.BallUnlockCharge;
    public int shape_Unlock_Charge = Progression.ShapeUnlockCharge;
    /// <summary>Gems a video watched from this popup pays; its button says so.</summary>
    public const int videoReward = 150;

    public int watch_Video_Reward = videoReward;
    public int total_Balls = Progression.BallDesigns;
    public int total_Shapes = Progression.ShopShapes;

    /// <summary>
    /// Dimmed only: it stays above the 0.05 below which ButtonFocus treats a button as faded out,
    /// so the keyboard still reaches it.
    /// </summary>
    private const float unaffordableAlpha = 0.45f;

    /// <summary>
    /// As this is not a FULL screen, ButtonFocus adds only the top bar's back button to this
    /// popup's own.
    /// </summary>
    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.CUSTOMIZE;

    protected override void Awake()
    {
        base.Awake();
        watch_Video_Button.AddListener(WatchRewardedVideo);
        unlock_Ball_Button.AddListener(UnlockBall);
        unlock_Shape_Button.AddListener(UnlockShape);
        ball_Tab_Button.AddListener(() => SwitchTab(true));
        shape_Tab_Button.AddListener(() => SwitchTab(false));
        for (var i = 0; i < total_Balls; i++)
        {
            // A copy for each pass: the lambdas would otherwise share i and all select
            // total_Balls, its value after the loop.
            var index = i;
            ball_Buttons[i].AddListener(() => SelectBall(index));
        }
    }

    protected override void OnEnable()
    {
        SwitchTab(true);
        UpdateBalls();
        UpdateShapes();
        UpdateUnlockButtons();
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);
        base.OnReady();
    }

    private static void Mark(Button button, bool on)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.Enabled = on;
        }
    }

    /// <summary>
    /// Each tab's button shows only while the other tab is open, and each unlock button only with
    /// its own tab.
    /// </summary>
    private void SwitchTab(bool isBallsTab)
    {
        balls_Group.SetActive(isBallsTab);
        unlock_Ball_Button.GameObject.SetActive(isBallsTab);
        ball_Tab_Active.SetActive(isBallsTab);
        shape_Tab_Button.GameObject.SetActive(isBallsTab);
        shapes_Group.SetActive(!isBallsTab);
        unlock_Shape_Button.GameObject.SetActive(!isBallsTab);
        shape_Tab_Active.SetActive(!isBallsTab);
        ball_Tab_Button.GameObject.SetActive(!isBallsTab);
    }

    private void UpdateBalls()
    {
        var owned = GameManager.data.player.Unlocked_Balls;
        for (var i = 0; i < total_Balls; i++)
        {
            locked_Balls[i].SetActive(!owned[i]);
            unlocked_Balls[i].SetActive(owned[i]);
            Mark(ball_Buttons[i], false);
        }

        var chosen = GameManager.data.player.current_Ball;
        // An index outside the designs, such as -1, leaves no ball marked.
        if (chosen >= 0 && chosen < total_Balls)
        {
            Mark(ball_Buttons[chosen], true);
        }
    }

    private void UpdateShapes()
    {
        var player = GameManager.data.player;
        for (var i = 0; i < total_Shapes; i++)
        {
            // Shop shapes follow the initial ones in the flags: with 3 initial shapes, i = 2 reads
            // flag 5.
            var owned = player.Unlocked_Shapes[player.Initial_Shapes + i];
            locked_Shapes[i].SetActive(!owned);
            unlocked_Shapes[i].SetActive(owned);
        }
    }

    private void SelectBall(int index)
    {
        var player = GameManager.data.player;
        // A press on a locked design changes nothing; buying goes through the unlock button alone.
        if (!player.Unlocked_Balls[index])
        {
            return;
        }

        for (var i = 0; i < total_Balls; i++)
        {
            Mark(ball_Buttons[i], false);
        }

        Mark(ball_Buttons[index], true);
        player.current_Ball = index;
        GameManager.ball.NewBalls(Level.initialBalls);
    }

    private void UnlockBall() => Unlock(ball_Unlock_Charge, player => player.UnlockBall(ball_Unlock_Charge), UpdateBalls);

    private void UnlockShape() => Unlock(shape_Unlock_Charge, player => player.UnlockShape(shape_Unlock_Charge), UpdateShapes);

    // the record spends without checking, so the balance is checked here; a press that buys nothing says why
    private void Unlock(int charge, Func<PlayerData, int> unlock, Action refresh)
    {
        var player = GameManager.data.player;
        // Tested before the balance, so a player who owns everything is not told to find more
        // gems.
        if (AllOwned())
        {
            GameManager.effects.PlayInfoText("All unlocked");
            return;
        }

        // A balance equal to the charge is enough; with a charge of 500 and 380 gems the text asks
        // for 120 more.
        if (player.gems_Balance < charge)
        {
            GameManager.effects.PlayInfoText($"{charge - player.gems_Balance} more gems needed");
            return;
        }

        // Must come before the refresh, which rereads the owned flags; the returned number is not
        // used.
        unlock(player);
        refresh();
        GameManager.menu.UpdateInfoText();
        // Both buttons are judged again, since the two tabs spend from one balance.
        UpdateUnlockButtons();
    }

    // the open tab's designs or shapes all owned
    private bool AllOwned()
    {
        var player = GameManager.data.player;
        // The active group tells which tab is open, so SwitchTab must keep it in step with the
        // visible unlock button.
        if (balls_Group.ActiveSelf)
        {
            return player.Unlocked_Balls.Take(total_Balls).All(owned => owned);
        }

        return player.Unlocked_Shapes.Skip(player.Initial_Shapes).Take(total_Shapes).All(owned => owned);
    }

    // an unlock that cannot buy anything now looks as out of reach as it is
    private void UpdateUnlockButtons()
    {
        var player = GameManager.data.player;
        Look(unlock_Ball_Button, player.gems_Balance >= ball_Unlock_Charge && !player.Unlocked_Balls.Take(total_Balls).All(owned => owned));
        Look(unlock_Shape_Button, player.gems_Balance >= shape_Unlock_Charge && !player.Unlocked_Shapes.Skip(player.Initial_Shapes).Take(total_Shapes).All(owned => owned));
    }

    /// <summary>
    /// Changes the opacity only, so a dimmed button still takes the press that lets Unlock explain
    /// itself; without a CanvasGroup nothing changes.
    /// </summary>
    private static void Look(Button button, bool affordable)
    {
        if (button.GetComponent<CanvasGroup>() is { } look)
        {
            look.Alpha = affordable ? 1f : unaffordableAlpha;
        }
    }

    private void WatchRewardedVideo() => GameManager.ads.ShowRewardedAd(result =>
    {
        // Gems are credited only on a true result; otherwise the balance and the buttons stay as
        // they were.
        if (result)
        {
            GameManager.data.player.Credit(watch_Video_Reward);
            GameManager.menu.UpdateInfoText();
            UpdateUnlockButtons();
        }
    });
}
