using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.screens;
using kavelo.tween;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;
using Kavelo.Engine.Timing;

namespace kavelo.puzzle;

/// <summary>
/// Runs one play of a shape: deals a supply of balls in colours still on the shape (avoiding the colours of the
/// two balls dealt before whenever the shape shows a third), throws the top ball at a tapped block, floods the hit
/// region with a ripple of pulses, brings the next ball up and decides how the play goes on: a solved shape ends
/// the level, an exhausted supply offers a revive on a regular level and ends a bonus level.
/// </summary>
public class BallManager : Component, IManager
{
    public const float spinSpeed = 50f;
    public const int reviveBalls = 10;

    /// <summary>The ripple of pulses after a hit takes this long from the nearest block to the farthest.</summary>
    public const float rippleTime = 0.5f;

    /// <summary>The result screen waits this long at most, in real time, for the level's end to reach the disk.</summary>
    public const float resultPatience = 10f;

    // how long the frame that is due to show the result may wait for the write, and how often later frames ask
    private static readonly TimeSpan resultHold = TimeSpan.FromSeconds(1);
    private const float resultPoll = 0.05f;

    /// <summary>Holds the two ball spots and the two labels; shown by scale one, hidden by scale zero.</summary>
    public GameObject? ballsGroupObj;
    public TextMesh? nextText;
    public TextMesh? ballsCountText;

    /// <summary>The level's par, beside the ball count; set in the scene.</summary>
    public TextMesh? parText;

    /// <summary>Spot of the ball that is thrown next.</summary>
    public Transform? topPlaceholder;

    /// <summary>Spot of the ball after it.</summary>
    public Transform? bottomPlaceholder;

    /// <summary>The play surface's input controller: enabled afresh whenever the ball group is shown.</summary>
    public Component? inputController;

    private Queue<int> ballMaterialIndex = new();

    // the generator the balls are dealt from: one per build, so the level's par is worked out on the same balls
    private GameRandom? deals;
    private int? shownPar;
    private readonly List<string> parTexts = [];
    // what the result will show, taken when the level ends and made into its payload when the result is asked for,
    // so the ripple's frames make nothing
    private readonly ResultPayload.Builder result = new();
    // when the result screen first waited for the write, as a stopwatch timestamp; 0 while none waits
    private long resultDue;
    private Action? callback;

    // the thrower's callback while its throw is unresolved, the flight, and which supply they belong to
    private Action? pending;
    private Routine? flight;
    private int supply;

    // what the throw under way carries to its arrival, and the supply of the ball moving up after it: one throw
    // flies at a time, so these are kept with their callbacks instead of a closure per throw
    private Ball? thrownBall;
    private Transform? thrownAt;
    private int thrownSupply;
    private Action? land;
    private int movedUpSupply;
    private Action<GameObject>? movedUp;

    // the delayed calls as kept delegates (a method group makes a new one at every use), the count label's texts by
    // number of balls, and the colours on the shape in a kept array per number of colours: all made ahead or at first
    // use, since a throw deals a ball and counts down; the calls are named, as a delegate's method name is looked up
    private Action? outAnimation;
    private Action? resultScreen;
    private Action? reviveScreen;
    private readonly List<string> countTexts = [];
    private readonly List<int> shapeColours = [];
    private readonly List<int[]> colourSets = [];

    // from a throw until the thrower may throw again: a tap let through meanwhile by a controller enabled afresh
    // (the game screen ready again after a popup) must not throw the same ball a second time
    private bool throwing;

    // an exhausted supply waits for the revive popup's answer; a game screen ready again without one (the popup
    // closed with the back key, or pushed away) offers it again, or the play would stand with no ball to throw
    private bool reviveDue;
    private int totalBalls;
    private int ballIndex;
    private int thrownBalls;
    private Level? level;
    private Ball? topBall;
    private Ball? bottomBall;
    private RevivePayload revivePayload = new RevivePayload.Builder().Build();
    private TweenPayload positionPayload = new();
    private TweenPayload scalePayload_1 = new();
    private TweenPayload scalePayload_2 = new();

    // the arrival's working lists, kept from throw to throw: a flood can reach every node of the shape
    private readonly List<Node> flooded = [];
    private Action<Node>? addFlooded;
    private (float Distance, int Order)[] rippleKeys = [];
    private Node[] rippleNodes = [];

    /// <summary>Balls left to throw from the current supply.</summary>
    public int BallsLeft => totalBalls - thrownBalls;

    internal Ball? TopBall => topBall;

    internal Ball? BottomBall => bottomBall;

    public void Initialize()
    {
        scalePayload_1 = new TweenPayload { tweenMode = TweenMode.SCALE, values = [Vector3.Zero, Vector3.One], duration = 0.5f };
        scalePayload_2 = new TweenPayload { tweenMode = TweenMode.SCALE, values = [new Vector3(0.5f), Vector3.One], duration = 0.5f };
        positionPayload = new TweenPayload
        {
            tweenMode = TweenMode.POSITION,
            values = [bottomPlaceholder?.Position ?? Vector3.Zero, topPlaceholder?.Position ?? Vector3.Zero],
            duration = 0.5f,
        };
        if (topPlaceholder == null || bottomPlaceholder == null)
        {
            World.Log.Error("the ball spots are missing from the scene: balls are dealt at the world origin");
        }

        DisableBallsGroup();
        revivePayload = new RevivePayload.Builder().Callback(Revive).Build();
        ballMaterialIndex = new Queue<int>();
    }

    /// <summary>The colours of the last two balls dealt, oldest first, which the next balls avoid.</summary>
    public (int Older, int Newer) LastDealt
    {
        get
        {
            var older = -1;
            var newer = -1;
            foreach (var c in ballMaterialIndex)
            {
                older = newer;
                newer = c;
            }

            return (older, newer);
        }
    }

    /// <summary>Deals the balls from now on from <paramref name="generator"/>, as a simulated play of the level does.</summary>
    public void DealFrom(GameRandom generator) => deals = generator;

    /// <summary>Replaces the supply with <paramref name="count"/> fresh balls.</summary>
    public void NewBalls(int count)
    {
        // a throw of the old supply still under way counts for nothing, and the player may throw again
        supply++;
        reviveDue = false;
        StopCoroutine(flight);
        Release();
        topBall?.GameObject.SetActive(false);
        bottomBall?.GameObject.SetActive(false);
        level = GameManager.level.CurrentLevel;
        totalBalls = count;
        ballIndex = 0;
        thrownBalls = 0;
        topBall = Deal(topPlaceholder);
        bottomBall = Deal(bottomPlaceholder);
        if (topBall != null)
        {
            topBall.RotationSpeed = spinSpeed;
        }

        if (bottomBall != null)
        {
            bottomBall.RotationSpeed = 0f;
        }

        SetText(nextText, "Next");
        SetText(ballsCountText, CountLabel(totalBalls));

        // the result cleared the par's label; a next build whose par is known at once, and the same as the last,
        // would otherwise never show it again
        shownPar = null;
        SetText(parText, string.Empty);
    }

    /// <summary>
    /// Makes room now for the ripple of a flood of <paramref name="nodes"/> nodes, a fresh supply's count texts, a
    /// colour set of every size a shape can show, the throw's routine and the kept delegates, so the first deal, throw
    /// and level end make nothing.
    /// </summary>
    public void Prepare(int nodes)
    {
        flight ??= ReserveRoutine();
        land ??= Land;
        addFlooded ??= flooded.Add;
        movedUp ??= MovedUp;
        outAnimation ??= OutAnimation;
        resultScreen ??= ResultScreen;
        reviveScreen ??= ReviveScreen;
        CountLabel(Level.initialBalls);
        ParLabel(Level.initialBalls);
        shapeColours.EnsureCapacity(SkinManager.maxValue);
        while (colourSets.Count <= SkinManager.maxValue)
        {
            colourSets.Add(new int[colourSets.Count]);
        }

        flooded.EnsureCapacity(nodes);
        if (rippleKeys.Length < nodes)
        {
            rippleKeys = new (float, int)[nodes];
            rippleNodes = new Node[nodes];
        }

        // the first sort of two keys or more makes the sorter, which the first arrival would otherwise make
        if (nodes > 1)
        {
            Array.Sort(rippleKeys, rippleNodes, 0, 2);
        }
    }

    /// <summary>
    /// Throws the top ball at the block <paramref name="trans"/>; <paramref name="callback"/> is called once the
    /// player may throw again, which is never when the throw ends the play.
    /// </summary>
    public void Throw(Transform trans, Action? callback)
    {
        if (topBall is not { } ball || thrownBalls >= totalBalls)
        {
            World.Log.Warning("a throw with no ball left to throw is ignored");
            return;
        }

        if (throwing)
        {
            World.Log.Warning("a throw while the last one is still under way is ignored");
            return;
        }

        throwing = true;
        pending = callback;
        thrownBall = ball;
        thrownAt = trans;
        thrownSupply = supply;
        flight = StartCoroutine(ball.Throw(trans, land ??= Land), flight);
    }

    /// <summary>Shows the ball group and puts the play surface into play afresh.</summary>
    public void EnableBallsGroup()
    {
        SetGroupScale(Vector3.One);
        if (inputController != null)
        {
            inputController.Enabled = false;
            inputController.Enabled = true;
        }

        if (reviveDue && !IsInvoking(nameof(ReviveScreen)))
        {
            ReviveScreen();
        }
    }

    /// <summary>Hides the ball group and takes the play surface out of play.</summary>
    public void DisableBallsGroup()
    {
        SetGroupScale(Vector3.Zero);
        if (inputController != null)
        {
            inputController.Enabled = false;
        }
    }

    /// <summary>"x " and the number of balls, as the count label shows it.</summary>
    public static string CountText(int balls) => "x " + balls.ToString(CultureInfo.InvariantCulture);

    private void Land()
    {
        if (thrownBall is { } ball && thrownAt is { } trans)
        {
            Arrive(ball, trans, thrownSupply);
        }
    }

    private void Arrive(Ball ball, Transform trans, int thrown)
    {
        if (GameManager.data.player.vibrate_State)
        {
            World.Platform.Vibrate();
        }

        GameManager.aud.PlayHitSound();
        if (trans.Parent?.GameObject.GetComponent<Node>() is not { } hit || level == null)
        {
            World.Log.Warning($"the ball reached {trans.GameObject.Name}, which sits on no node of the play");
            Release();
            return;
        }

        flooded.Clear();
        hit.UpdateNeighboursMaterial(ball.MaterialIndex, addFlooded ??= flooded.Add);
        if (flooded.Count == 0)
        {
            // nothing changed colour: the hit block and its neighbours pulse as they are
            flooded.Add(hit);
            foreach (var n in hit.neighbours)
            {
                if (Node.IsPresent(n))
                {
                    flooded.Add(n);
                }
            }
        }

        // nearest first; the flood's order breaks ties, so equal distances keep the order they were reached in
        var origin = hit.Transform.Position;
        var count = flooded.Count;
        if (rippleKeys.Length < count)
        {
            rippleKeys = new (float, int)[count];
            rippleNodes = new Node[count];
        }

        for (var k = 0; k < count; k++)
        {
            rippleKeys[k] = (Vector3.DistanceSquared(flooded[k].Transform.Position, origin), k);
            rippleNodes[k] = flooded[k];
        }

        Array.Sort(rippleKeys, rippleNodes, 0, count);
        level.UpdateProgress(ball.MaterialIndex);
        for (var k = 0; k < count; k++)
        {
            rippleNodes[k].UpdateBlock(k * rippleTime / count);
        }

        ball.GameObject.SetActive(false);
        thrownBalls++;
        GameManager.data.statistics.Thrown();
        MoveUp(thrown);
        if (ballIndex < totalBalls)
        {
            bottomBall = Deal(bottomPlaceholder);
            if (bottomBall != null)
            {
                bottomBall.RotationSpeed = 0f;
            }
        }
    }

    private void MoveUp(int thrown)
    {
        topBall = bottomBall;
        if (topBall == null)
        {
            Complete(thrown);
            return;
        }

        topBall.RotationSpeed = spinSpeed;
        var t = topBall.Transform;
        t.SetParent(topPlaceholder, worldPositionStays: true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        var tween = topBall.GetComponent<Tween>();
        if (tween == null)
        {
            Complete(thrown);
            return;
        }

        tween.Play(scalePayload_2);

        // the queue follows the window's framing, so its spots are read where they stand now
        if (topPlaceholder != null && bottomPlaceholder != null && positionPayload.values is { Length: 2 } spots)
        {
            spots[0] = bottomPlaceholder.Position;
            spots[1] = topPlaceholder.Position;
        }

        movedUpSupply = thrown;
        tween.Play(positionPayload, movedUp ??= MovedUp);
    }

    private void MovedUp(GameObject _) => Complete(movedUpSupply);

    // how the play goes on once the next ball is up
    private void Complete(int thrown)
    {
        if (thrown != supply)
        {
            return;
        }

        if (level != null && level.IsSolved())
        {
            EndGame();
        }
        else if (thrownBalls < totalBalls)
        {
            Release();
        }
        else if (GameManager.level.PlayingBonus)
        {
            EndGame();
        }
        else
        {
            callback = pending;
            pending = null;
            reviveDue = true;
            Invoke(nameof(ReviveScreen), reviveScreen ??= ReviveScreen, 1f);
        }

        SetText(ballsCountText, CountLabel(totalBalls - thrownBalls));
    }

    private void EndGame()
    {
        pending = null;
        var player = GameManager.data.player;

        // a level played again is built for its own number and leaves the record where it is
        var replay = GameManager.level.Replaying;
        var bonus = GameManager.level.PlayingBonus;
        var number = GameManager.level.PlayingNumber;
        result.BonusLevel(bonus)
            .LevelNumber(number)
            .Progress(level?.Progress ?? 0f);
        Invoke(nameof(OutAnimation), outAnimation ??= OutAnimation, 1f);
        Invoke(nameof(ResultScreen), resultScreen ??= ResultScreen, 3f);
        DisableBallsGroup();
        GameManager.data.statistics.Starred(bonus ? number - 1 : number, bonus, level?.IsSolved() ?? false, level?.ParNow());
        if (replay == null)
        {
            GameManager.data.statistics.Ended(level?.IsSolved() ?? false, bonus);
        }

        GameManager.data.SaveStatistics();
        if (replay == null)
        {
            player.LevelUp();
        }

        GameManager.effects.PlayParticleEffects();
        GameManager.effects.PlayCongratulatoryText();
        GameManager.aud.PlayEffectsSound();
    }

    private void OutAnimation()
    {
        level?.OutAnimation();
        GameManager.aud.PlayShapeShifterSound();
    }

    // the par is worked out while the blocks fly in, and shows as soon as it is known
    protected override void Update()
    {
        var par = level?.Par;
        if (par != shownPar)
        {
            shownPar = par;
            SetText(parText, par is { } p ? ParLabel(p) : "");
        }
    }

    // a level's end is shown only once it is on the disk, so no kill after the player saw it can cost it. The write
    // began at the level's end and has nearly always ended by now; one still under way is waited for in this frame
    // for a while (so a seeded play stays frame for frame the same), then frame by frame with the confetti going on.
    // A write that failed was told already and holds nothing back; a disk that hangs holds the result back only so long.
    private void ResultScreen()
    {
        var first = resultDue == 0;
        if (first)
        {
            resultDue = Stopwatch.GetTimestamp();
        }

        var onDisk = GameManager.data.AwaitRecord(first ? resultHold : TimeSpan.Zero);
        var level = GameManager.data.player.level_Number;
        if (onDisk == RecordState.Writing && Stopwatch.GetElapsedTime(resultDue).TotalSeconds < resultPatience)
        {
            Invoke(nameof(ResultScreen), resultScreen ??= ResultScreen, resultPoll);
            return;
        }

        if (onDisk == RecordState.Stored)
        {
            World.Log.Debug($"result screen shown with level {level} on the disk");
        }
        else if (onDisk == RecordState.Writing)
        {
            World.Log.Warning($"result screen shown before level {level} is on the disk: its write has not ended after {resultPatience:0} s");
        }
        else
        {
            World.Log.Debug($"result screen shown while the save file does not hold level {level}");
        }

        resultDue = 0;
        SetText(nextText, "");
        SetText(ballsCountText, "");
        SetText(parText, "");
        GameManager.screen.Add(EScreen.RESULT, result.Build());
    }

    // a par never exceeds the supply: its labels are made once
    private string ParLabel(int par)
    {
        while (parTexts.Count <= par)
        {
            parTexts.Add("par " + parTexts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return parTexts[par];
    }

    private string CountLabel(int balls)
    {
        if (balls < 0)
        {
            return CountText(balls);
        }

        while (countTexts.Count <= balls)
        {
            countTexts.Add(CountText(countTexts.Count));
        }

        return countTexts[balls];
    }

    private void ReviveScreen() => GameManager.screen.Add(EScreen.REVIVE, revivePayload);

    // the revive popup calls this only after a rewarded video was watched: the shape keeps its colours
    private void Revive(bool rewarded)
    {
        GameManager.data.statistics.Revived();
        NewBalls(reviveBalls);
        callback?.Invoke();
    }

    private void Release()
    {
        throwing = false;
        var thrower = pending;
        pending = null;
        thrower?.Invoke();
    }

    private Ball? Deal(Transform? spot)
    {
        var ballObject = GameManager.pool.GetBall();
        if (ballObject == null)
        {
            World.Log.Error($"no ball pool for ball design {GameManager.data.player.current_Ball}: no ball dealt");
            return null;
        }

        var t = ballObject.Transform;
        t.SetParent(spot, worldPositionStays: true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        var ball = ballObject.GetComponent<Ball>();
        ball?.SetMaterial(NextBallColour());
        ballIndex++;
        ballObject.GetComponent<Tween>()?.Play(scalePayload_1);
        return ball;
    }

    // a colour still on the shape, unlike the last two balls whenever the shape shows a third colour
    private int NextBallColour() => BallColours.Next(ColoursOnShape(), ballMaterialIndex, deals ?? World.Random);

    // as the level lists them, in order of first appearance, into the kept array for their number
    private int[] ColoursOnShape()
    {
        shapeColours.Clear();
        level?.GetMaterialIndexes(shapeColours);

        while (colourSets.Count <= shapeColours.Count)
        {
            colourSets.Add(new int[colourSets.Count]);
        }

        var colours = colourSets[shapeColours.Count];
        shapeColours.CopyTo(colours);
        return colours;
    }

    private void SetGroupScale(Vector3 scale)
    {
        if (ballsGroupObj != null)
        {
            ballsGroupObj.Transform.LocalScale = scale;
        }
    }

    private static void SetText(TextMesh? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
