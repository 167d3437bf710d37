using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Scene;

namespace Kavelo.Bench.Frames;

/// <summary>
/// Plays the largest shape at level 25 through the phases the figures are about, a few times over: the build, the
/// fly-in, the idle shape, a ball in flight, a ripple over the whole shape and the pop-out. After each game frame
/// the bare loop draws the same blocks (taken from the scene outside either timing), so both loops see the same
/// machine at the same moment.
/// </summary>
internal sealed class PlayScript(GameRun game, BareBlocks bare, FrameLog? log = null)
{
    public const int PlayLevel = 25;
    public const int PlayShape = 13;

    // frames of a build at level 25 after the one that asks for it: hand-over, eight patch frames, smoothing, fly-in
    private const int BuildFrames = 11;
    private const int FlyInFrames = 107;
    private const int IdleFrames = 120;
    private const int RippleFrames = 44;
    private const int TurnFrames = 60;
    private const float TurnPixels = 4f;
    private const int PopOutFrames = 110;
    private const int Patience = 600;

    private readonly BlockCapture blocks = new();

    /// <summary>The frames from the start to the home screen: the splash screen's two seconds.</summary>
    public PhaseFrames Splash { get; } = new("splash", "from the first frame to the home screen", 1 << 12);

    /// <summary>The first play after the launch: the home screen's first build and fly-in, then a whole play.</summary>
    public PlayPhases First { get; } = new(1);

    /// <summary>A play with each layer timed, when asked for.</summary>
    public PlayPhases Probed { get; } = new(1);

    /// <summary>The plays after the first.</summary>
    public PlayPhases Later { get; private set; } = new(1);

    private World World => game.World;

    private Level Current => GameManager.level.CurrentLevel;

    public void Run(int cycles, LayerTimes? layers = null)
    {
        Later = new PlayPhases(Math.Max(1, cycles));
        GameManager.data.player.JumpTo(PlayLevel, PlayShape);
        // the splash hands over to the home screen, whose first build and fly-in are the first the player meets
        Until(() => GameManager.screen.CurrentScreen is { ScreenId: not EScreen.SPLASH }, Splash);
        Splash.Game.MoveLastTo(First.Build.Game);
        Splash.Bare.MoveLastTo(First.Build.Bare);
        Frames(First.Build, BuildFrames);
        Frames(First.FlyIn, FlyInFrames);
        Until(() => OnTop(EScreen.HOME), First.Other);
        if (cycles == 0)
        {
            return;
        }

        // the play goes on on that build, as the player's does: the first play holds one build, as a later one does
        PlayOnce(First, built: true);
        for (var cycle = 0; cycle < cycles; cycle++)
        {
            log?.Play = $"later {cycle + 1}";
            PlayOnce(Later);
        }

        if (layers != null)
        {
            log?.Play = "layers";
            game.Layers = layers;
            PlayOnce(Probed);
            game.Layers = null;
        }
    }

    private void PlayOnce(PlayPhases play, bool built = false)
    {
        if (!built)
        {
            GameManager.data.player.JumpTo(PlayLevel, PlayShape);
            Frame(play.Build, () => GameManager.level.RebuildLevel());
            Frames(play.Build, BuildFrames);
            if (Current.nodes[0].block is not { } last || last.Transform.Position.LengthSquared() > 1e-6f)
            {
                throw new InvalidOperationException($"the build did not reach the fly-in in {BuildFrames + 1} frames");
            }

            Frames(play.FlyIn, FlyInFrames);
        }

        Frames(play.Idle, IdleFrames);
        GameManager.screen.Add(EScreen.GAME, null);
        Until(() => OnTop(EScreen.GAME), play.Other);

        // a press on the shape dragged to the right and back, a few pixels a frame, as a player turns it
        var from = TargetPoint(World);
        Frame(play.Turn, () => World.Input.PointerDown(from));
        for (var i = 1; i <= TurnFrames; i++)
        {
            var x = from.X + (TurnPixels * (i <= TurnFrames / 2 ? i : TurnFrames - i));
            Frame(play.Turn, () => World.Input.PointerMove(new Vector2(x, from.Y)));
        }

        Frame(play.Turn, () => World.Input.PointerUp(from));

        // one colour over the whole shape, unlike the ball's: the throw floods every node
        var ball = TopBall();
        var colour = (ball.MaterialIndex + 1) % GameManager.skin.UsedMaterials;
        foreach (var node in Current.nodes)
        {
            node.SetMaterialIndex(colour);
        }

        Frames(play.Idle, IdleFrames);
        var at = TargetPoint(World);
        var left = GameManager.ball.BallsLeft;
        Frame(play.Flight, () => World.Input.PointerDown(at));
        Frame(play.Flight, () => World.Input.PointerUp(at));
        // the arrival counts the ball as thrown (the pool may deal the same ball again at once)
        for (var i = 0; GameManager.ball.BallsLeft == left; i++)
        {
            Guard(i, "the ball to arrive");
            Frame(play.Flight);
        }

        play.Flight.Game.MoveLastTo(play.Ripple.Game);
        play.Flight.Bare.MoveLastTo(play.Ripple.Bare);
        Frames(play.Ripple, RippleFrames - 1);
        for (var i = 0; GameManager.ball.IsInvoking("OutAnimation"); i++)
        {
            Guard(i, "the pop-out");
            Frame(play.Other);
        }

        play.Other.Game.MoveLastTo(play.PopOut.Game);
        play.Other.Bare.MoveLastTo(play.PopOut.Bare);
        Frames(play.PopOut, PopOutFrames - 1);
        Until(() => OnTop(EScreen.RESULT), play.Other);

        // home, and the confetti stopped, as the result screen's own way home does
        GameManager.screen.Add(EScreen.HOME, null);
        GameManager.effects.StopParticleEffects();
        Until(() => OnTop(EScreen.HOME), play.Other);
    }

    public static bool OnTop(EScreen id) => GameManager.screen.CurrentScreen is { } s && s.ScreenId == id && !s.IsScreenLocked;

    private static Ball TopBall()
    {
        var spot = GameManager.ball.topPlaceholder ?? throw new InvalidOperationException("no ball spot");
        for (var i = 0; i < spot.ChildCount; i++)
        {
            if (spot.GetChild(i).GameObject is { ActiveInHierarchy: true } go && go.GetComponent<Ball>() is { } ball)
            {
                return ball;
            }
        }

        throw new InvalidOperationException("no ball to throw");
    }

    /// <summary>The block nearest the camera, where a player would click.</summary>
    public static Vector2 TargetPoint(World world)
    {
        var camera = world.MainCamera ?? throw new InvalidOperationException("no camera");
        var eye = camera.Transform.Position;
        var best = GameManager.level.CurrentLevel.nodes.MinBy(n => Vector3.DistanceSquared(n.Transform.Position, eye))!;
        var p = camera.WorldToScreenPoint(best.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private void Until(Func<bool> done, PhaseFrames phase)
    {
        for (var i = 0; !done(); i++)
        {
            Guard(i, "the screen");
            Frame(phase);
        }
    }

    private void Frames(PhaseFrames phase, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(phase);
        }
    }

    private void Frame(PhaseFrames phase, Action? during = null)
    {
        if (game.Layers is { } layers)
        {
            layers.Phase = phase.Name;
        }

        game.Frame(phase.Game, during);
        blocks.Take(Current);
        phase.Bare.Begin();
        bare.Frame(World.MainCamera!, blocks);
        phase.Bare.End();
        log?.Add(phase.Name, phase.Game, phase.Bare);
    }

    private static void Guard(int frames, string what)
    {
        if (frames > Patience)
        {
            throw new InvalidOperationException($"waited {Patience} frames for {what}");
        }
    }
}
