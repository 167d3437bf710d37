using System.Numerics;
using kavelo;
using Kavelo.Engine;

namespace Kavelo.Bench.Frames;

/// <summary>
/// Plays the largest shape at level 25 through the phases the figures are about, a few times over: the build, the
/// fly-in, the idle shape, a ball in flight, a ripple over the whole shape and the pop-out. After each game frame
/// the bare loop draws the same blocks (taken from the scene outside either timing), so both loops see the same
/// machine at the same moment.
/// </summary>
internal sealed class PlayScript(GameRun game, BareBlocks bare)
{
    public const int PlayLevel = 25;
    public const int PlayShape = 13;

    // frames of a build at level 25 after the one that asks for it: hand-over, three patch frames, smoothing, fly-in
    private const int BuildFrames = 6;
    private const int FlyInFrames = 107;
    private const int IdleFrames = 120;
    private const int RippleFrames = 44;
    private const int TurnFrames = 60;
    private const float TurnPixels = 4f;
    private const int PopOutFrames = 110;
    private const int Patience = 600;

    private readonly BlockCapture blocks = new();

    public PhaseFrames Build { get; } = new("build", "the level build, from the frame that asks for it to the fly-in", 4096);

    public PhaseFrames FlyIn { get; } = new("fly-in", "every block flies from the centre to its node", 1 << 14);

    public PhaseFrames Idle { get; } = new("idle", "the built shape standing, on the home and the game screen", 1 << 14);

    public PhaseFrames Turn { get; } = new("turn", "a drag across the window turns the shape", 4096);

    public PhaseFrames Flight { get; } = new("ball flight", "the click and the ball's flight to the block", 4096);

    public PhaseFrames Ripple { get; } = new("ripple", "the arrival: a flood of the whole shape, every block pulses", 4096);

    public PhaseFrames PopOut { get; } = new("pop-out", "every block swells, shrinks away and bursts", 1 << 14);

    public PhaseFrames Other { get; } = new("other", "screen changes, the win, the result screen", 1 << 15);

    public IEnumerable<PhaseFrames> Phases => [Build, FlyIn, Idle, Turn, Flight, Ripple, PopOut, Other];

    /// <summary>Each phase's largest allocation in a frame of the warm-up play, which is not counted.</summary>
    public List<(string Phase, long Bytes)> WarmUpBytes { get; } = [];

    private World World => game.World;

    private Level Current => GameManager.level.CurrentLevel;

    public void Run(int cycles)
    {
        GameManager.data.player.JumpTo(PlayLevel, PlayShape);
        Until(() => OnTop(EScreen.HOME), Other);

        // the home screen's first build and fly-in, and one whole play, before any figure counts: the first play
        // makes what later plays reuse (each block's particles and tween settings, the result screen's texts)
        Frames(Other, BuildFrames + FlyInFrames);
        if (cycles > 0)
        {
            PlayOnce();
            foreach (var phase in Phases)
            {
                WarmUpBytes.Add((phase.Name, phase.Game.MaxBytes));
                phase.Game.Clear();
                phase.Bare.Clear();
            }
        }

        for (var cycle = 0; cycle < cycles; cycle++)
        {
            PlayOnce();
        }
    }

    private void PlayOnce()
    {
        GameManager.data.player.JumpTo(PlayLevel, PlayShape);
        Frame(Build, () => GameManager.level.RebuildLevel());
        Frames(Build, BuildFrames);
        if (Current.nodes[0].block is not { } last || last.Transform.Position.LengthSquared() > 1e-6f)
        {
            throw new InvalidOperationException($"the build did not reach the fly-in in {BuildFrames + 1} frames");
        }

        Frames(FlyIn, FlyInFrames);
        Frames(Idle, IdleFrames);
        GameManager.screen.Add(EScreen.GAME, null);
        Until(() => OnTop(EScreen.GAME), Other);

        // a press on the shape dragged to the right and back, a few pixels a frame, as a player turns it
        var from = TargetPoint();
        Frame(Turn, () => World.Input.PointerDown(from));
        for (var i = 1; i <= TurnFrames; i++)
        {
            var x = from.X + (TurnPixels * (i <= TurnFrames / 2 ? i : TurnFrames - i));
            Frame(Turn, () => World.Input.PointerMove(new Vector2(x, from.Y)));
        }

        Frame(Turn, () => World.Input.PointerUp(from));

        // one colour over the whole shape, unlike the ball's: the throw floods every node
        var ball = TopBall();
        var colour = (ball.MaterialIndex + 1) % GameManager.skin.UsedMaterials;
        foreach (var node in Current.nodes)
        {
            node.SetMaterialIndex(colour);
        }

        Frames(Idle, IdleFrames);
        var at = TargetPoint();
        var left = GameManager.ball.BallsLeft;
        Frame(Flight, () => World.Input.PointerDown(at));
        Frame(Flight, () => World.Input.PointerUp(at));
        // the arrival counts the ball as thrown (the pool may deal the same ball again at once)
        for (var i = 0; GameManager.ball.BallsLeft == left; i++)
        {
            Guard(i, "the ball to arrive");
            Frame(Flight);
        }

        Flight.Game.MoveLastTo(Ripple.Game);
        Flight.Bare.MoveLastTo(Ripple.Bare);
        Frames(Ripple, RippleFrames - 1);
        for (var i = 0; GameManager.ball.IsInvoking("OutAnimation"); i++)
        {
            Guard(i, "the pop-out");
            Frame(Other);
        }

        Other.Game.MoveLastTo(PopOut.Game);
        Other.Bare.MoveLastTo(PopOut.Bare);
        Frames(PopOut, PopOutFrames - 1);
        Until(() => OnTop(EScreen.RESULT), Other);
        GameManager.screen.Add(EScreen.HOME, null);
        Until(() => OnTop(EScreen.HOME), Other);
    }

    private static bool OnTop(EScreen id) => GameManager.screen.CurrentScreen is { } s && s.ScreenId == id && !s.IsScreenLocked;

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

    // the block nearest the camera, where a player would click
    private Vector2 TargetPoint()
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("no camera");
        var eye = camera.Transform.Position;
        var best = Current.nodes.MinBy(n => Vector3.DistanceSquared(n.Transform.Position, eye))!;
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
        game.Frame(phase.Game, during);
        blocks.Take(Current);
        phase.Bare.Begin();
        bare.Frame(World.MainCamera!, blocks);
        phase.Bare.End();
    }

    private static void Guard(int frames, string what)
    {
        if (frames > Patience)
        {
            throw new InvalidOperationException($"waited {Patience} frames for {what}");
        }
    }
}
