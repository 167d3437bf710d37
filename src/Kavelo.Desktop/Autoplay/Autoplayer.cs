using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using kavelo.services;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Autoplay;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It reads the scene to decide (the screen on top, its buttons, the
/// blocks and their colours, the ball in hand, the camera) but acts only as a person does: presses, drags and
/// releases at screen points, and the back key. Its choices come from a generator of its own, seeded from the
/// world's, so a seeded run plays the same game every time.
/// </summary>
public sealed class Autoplayer : IAutoplayer
{
    // how often it takes the video a screen offers
    private const float ReviveVideo = 0.6f;
    private const float RewardVideo = 0.3f;
    private const float ClaimGift = 0.7f;

    // how often it closes a video before its end
    private const float CloseVideoEarly = 0.1f;

    private readonly GameRandom random;
    private readonly Aim aim = new();
    private IEnumerator<float>? gesture;
    private double waitUntil;
    private AScreen? lastTop;
    private AScreen? lastFull;
    private Intent intent;
    private bool videoSeen;
    private double closeVideoAt = double.NaN;
    private int throwsToTurn;
    private int turnsInARow;

    public Autoplayer(World world)
    {
        random = new GameRandom(world.Random.Range(int.MinValue, int.MaxValue));
        throwsToTurn = NextTurn();
    }

    /// <summary>Throws made, counted as taps on blocks.</summary>
    public int Throws { get; private set; }

    /// <summary>Drags made to turn the shape.</summary>
    public int Turns { get; private set; }

    public void Step(World world)
    {
        var now = world.Clock.UnscaledTime;
        if (now < waitUntil)
        {
            return;
        }

        if (gesture != null)
        {
            if (gesture.MoveNext())
            {
                waitUntil = now + gesture.Current;
                return;
            }

            gesture = null;
        }

        gesture = Decide(world);
        if (gesture == null)
        {
            return;
        }

        // a person takes a moment before each action
        waitUntil = now + random.Range(0.15f, 0.45f);
    }

    private IEnumerator<float>? Decide(World world)
    {
        if (GameManager.ads?.video is { IsShowing: true } video)
        {
            return Watch(world, video);
        }

        videoSeen = false;
        closeVideoAt = double.NaN;
        if (GameManager.screen?.CurrentScreen is not { } top)
        {
            return null;
        }

        Notice(top);
        if (top.IsScreenLocked)
        {
            return null;
        }

        return top switch
        {
            SplashScreen => null,
            HomeScreen home => Tap(world, home.start_Game, 0.5f),
            GameScreen => Play(world),
            ResultScreen result => Answer(world, result),
            RevivePopup revive => Answer(world, revive),
            MessagePopup message => Tap(world, message.yesButton, 0.3f) ?? Tap(world, message.noButton, 0.3f),
            _ => Gestures.Back(world, top.ScreenId.ToString(), 0.5f),
        };
    }

    /// <summary>A new screen on top brings fresh wishes; a popup over a full screen keeps the full screen's.</summary>
    private void Notice(AScreen top)
    {
        if (top == lastTop)
        {
            return;
        }

        lastTop = top;
        if (top.Type == ScreenType.FULL && top != lastFull)
        {
            lastFull = top;
            intent = new Intent(random.Value < RewardVideo, random.Value < ClaimGift, random.Value < ReviveVideo);
        }
        else if (top is RevivePopup)
        {
            intent = intent with { Revive = random.Value < ReviveVideo, ReviveAsked = false };
        }
    }

    private IEnumerator<float>? Watch(World world, SimulatedVideo video)
    {
        var now = world.Clock.UnscaledTime;
        if (!videoSeen)
        {
            videoSeen = true;
            closeVideoAt = random.Value < CloseVideoEarly ? now + random.Range(0.5f, 2f) : double.NaN;
        }

        return now >= closeVideoAt ? Tap(world, video.close_Button, 0.5f) : null;
    }

    private IEnumerator<float>? Answer(World world, ResultScreen result)
    {
        if (result.rr_Claim_Video_Button.GameObject.ActiveInHierarchy)
        {
            if (intent.Claim && !intent.ClaimAsked && Tap(world, result.rr_Claim_Video_Button, 0.5f) is { } claim)
            {
                intent = intent with { ClaimAsked = true };
                return claim;
            }

            return Tap(world, result.rr_Lose_Gift_Button, 0.5f);
        }

        var bonus = result.bl_Gem5x_Video_Button.GameObject.ActiveInHierarchy;
        var video = bonus ? result.bl_Gem5x_Video_Button : result.rp_Gem5x_Video_Button;
        var noThanks = bonus ? result.bl_No_Thanks_Button : result.rp_No_Thanks_Button;
        if (video.GameObject.ActiveInHierarchy || noThanks.GameObject.ActiveInHierarchy)
        {
            if (intent.Reward && !intent.RewardAsked && Tap(world, video, 0.5f) is { } five)
            {
                intent = intent with { RewardAsked = true };
                return five;
            }

            return Tap(world, noThanks, 0.5f);
        }

        return Tap(world, result.ru_Tap_Continue_Button, 0.5f);
    }

    private IEnumerator<float>? Answer(World world, RevivePopup revive)
    {
        if (intent.Revive && !intent.ReviveAsked && Tap(world, revive.video_Button, 0.5f) is { } video)
        {
            intent = intent with { ReviveAsked = true };
            return video;
        }

        return Tap(world, revive.no_Thanks_Button, 0.5f);
    }

    /// <summary>One throw or one turn, once the ball in hand has settled on its spot.</summary>
    private IEnumerator<float>? Play(World world)
    {
        if (BallInHand() is not { } ball || GameManager.level is not { HasLevels: true } levels)
        {
            return null;
        }

        var next = GameManager.ball.BottomBall is { } b && b != ball && b.GameObject.ActiveInHierarchy ? b.MaterialIndex : (int?)null;
        var shot = aim.Choose(world, levels.CurrentLevel, ball.MaterialIndex, next);

        // the best area facing away is worth a turn or two
        var turn = shot.Point == null
            || throwsToTurn <= 0
            || (shot.Rank > 0 && turnsInARow < 2);
        if (turn && Turn(world) is { } drag)
        {
            throwsToTurn = NextTurn();
            turnsInARow++;
            Turns++;
            return drag;
        }

        if (shot.Point is not { } point)
        {
            return null;
        }

        turnsInARow = 0;
        throwsToTurn--;
        Throws++;

        // long enough for the ball to leave its spot, so it is not taken for the next one
        return Gestures.Tap(world, $"a block of the solver's choice {shot.Rank + 1}, flooding {shot.Gain}", point, 0.3f);
    }

    /// <summary>The top ball once it rests on its spot, the ball group shown and the controller taking taps.</summary>
    private static Ball? BallInHand()
    {
        if (GameManager.ball is not { topPlaceholder: { } spot, ballsGroupObj: { } group } balls
            || group.Transform.LocalScale.X < 0.99f
            || balls.inputController is ObjectController { IsReady: false })
        {
            return null;
        }

        for (var i = 0; i < spot.ChildCount; i++)
        {
            var child = spot.GetChild(i);
            if (child.GameObject.ActiveInHierarchy
                && child.GameObject.GetComponent<Ball>() is { } ball
                && Vector3.DistanceSquared(child.Position, spot.Position) < 1e-4f
                && Vector3.DistanceSquared(child.LocalScale, Vector3.One) < 1e-4f)
            {
                return ball;
            }
        }

        return null;
    }

    /// <summary>A drag across the middle of the screen, mostly sideways, now and then up or down.</summary>
    private IEnumerator<float>? Turn(World world)
    {
        var w = world.Screen.Width;
        var h = world.Screen.Height;
        var from = new Vector2(w * random.Range(0.3f, 0.7f), h * random.Range(0.4f, 0.6f));
        var length = w * random.Range(0.2f, 0.45f);
        var sideways = random.Value < 0.7f;
        var sign = random.Value < 0.5f ? -1f : 1f;
        var move = sideways
            ? new Vector2(sign * length, length * random.Range(-0.15f, 0.15f))
            : new Vector2(length * random.Range(-0.15f, 0.15f), sign * length * 0.6f);
        var to = from + move;
        if (!ScreenPoints.OnPlaySurface(world, from) || !ScreenPoints.OnScreen(world, to))
        {
            return null;
        }

        return Gestures.Drag(world, from, to, random.Range(8, 16), 0.3f);
    }

    private static IEnumerator<float>? Tap(World world, Button? button, float settle) =>
        ScreenPoints.Of(world, button) is { } point ? Gestures.Tap(world, button!.GameObject.Name, point, settle) : null;

    private int NextTurn() => random.Range(3, 8);

    /// <summary>What it means to do on the screens of one visit: take the videos, claim the gift.</summary>
    private readonly record struct Intent(bool Reward, bool Claim, bool Revive)
    {
        public bool RewardAsked { get; init; }

        public bool ClaimAsked { get; init; }

        public bool ReviveAsked { get; init; }
    }
}
