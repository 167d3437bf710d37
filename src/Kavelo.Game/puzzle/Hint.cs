using System.Numerics;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// The hint: asks the solver for the best throw of the ball in hand (with the next ball in view) and marks a block
/// of that area with a pulsing ring. When no block of the best area faces the view, the shape is first turned a
/// little to bring the area to the front; where the turn still does not show it (a concave shape hides it in a
/// hollow), the best area in view is marked instead, and the same turn is not made again. A press while the ball
/// moves up or the blocks fly in is answered as soon as they are ready. The ring, gold so it is not taken for the
/// aim marker's, follows its block and goes once the ball is thrown; the aim marker moves onto the block too. Free
/// to use; every hint given is counted in the statistics.
/// </summary>
public class Hint : Component
{
    public const float TurnSeconds = 0.45f;

    // one pulse of the ring, and how far it grows
    private const float PulseSeconds = 0.8f;
    private const float PulseGrowth = 0.18f;

    // a press waits this long at most for the ball to come up or the blocks to land
    private const float WaitSeconds = 3f;

    /// <summary>The ring on the play screen; anchored at the lower-left corner, so canvas units place it.</summary>
    public RectTransform? ring;

    // the search's own graph, board and solver, read afresh for each hint and kept, so a hint makes nothing
    private readonly RegionGraph graph = new();
    private readonly Solver solver = new();
    private FloodBoard? board;
    private int[] everyNode = [];

    private Block? marked;
    private Ball? markedFor;
    private float shownFor;

    // a turn under way: the shape, its rotation before and after, how far it has gone, and the nodes of the area
    // it shows
    private Transform? turning;
    private Quaternion turnFrom;
    private Quaternion turnTo;
    private float turned;
    private int[] turnArea = [];
    private int turnNodes;

    // the last area turned toward and for which ball, so a press that finds it still hidden marks the best area in
    // view rather than turning again
    private int turnedToward = -1;
    private Ball? turnedFor;

    // a press waiting for the ball or the blocks, and for how long it has waited
    private bool waiting;
    private float waited;

    /// <summary>The block the ring marks now, or null.</summary>
    public Block? Marked => marked;

    /// <summary>Whether the shape is being turned to show the hinted area.</summary>
    public bool IsTurning => turning != null;

    /// <summary>
    /// Marks the best block for the ball in hand; false, with a log line, when there is no ball to throw yet. A
    /// press while the ball moves up or the blocks land waits for them and is answered then.
    /// </summary>
    public bool Show() => Answer(quiet: false);

    /// <summary>
    /// The block a hint would mark now without turning the shape: a block in view of the best-ranked area that has
    /// one. Null while no ball is in hand or the shape has not landed. Marks nothing, turns nothing, counts nothing.
    /// </summary>
    public Block? Pick() =>
        Ready && GameManager.level.CurrentLevel is var level ? FirstInView(level, Rank(level, GameManager.ball.TopBall), int.MaxValue) : null;

    /// <summary>Whether a hint can be worked out now: a ball in hand on the play screen, and the shape landed.</summary>
    public bool Ready =>
        InHand() is { } ball && Dealt(ball) && GameManager.level is { HasLevels: true } levels
        && levels.CurrentLevel.nodes.Length > 0 && Landed(levels.CurrentLevel);

    /// <summary>Sizes the search for <paramref name="shape"/> (its nodes listed), so the first hint on it makes nothing.</summary>
    public void Prepare(Level shape)
    {
        Rank(shape, null);
        EveryNode(shape.nodes.Length);
    }

    private bool Answer(bool quiet)
    {
        waiting = false;
        if (InHand() is not { } ball || GameManager.level is not { HasLevels: true } levels)
        {
            World.Log.Info("hint: no ball is ready to throw; no hint now");
            return false;
        }

        if (turning != null)
        {
            return true;
        }

        if (!Dealt(ball))
        {
            return Wait(quiet, "hint: the ball is still on its way; the hint follows when it is in hand");
        }

        var level = levels.CurrentLevel;
        if (level.nodes.Length == 0)
        {
            World.Log.Info("hint: the shape has no blocks; no hint now");
            return false;
        }

        if (!Landed(level))
        {
            return Wait(quiet, "hint: the shape is still being built; the hint follows when its blocks have landed");
        }

        var moves = Rank(level, ball);
        GameManager.data.statistics.Hinted();
        markedFor = ball;
        if (FirstInView(level, moves, 1) is { } seen)
        {
            Mark(seen);
            return true;
        }

        var best = moves.Count > 0 ? moves[0].Region : -1;
        var turnedBefore = turnedFor == ball && best == turnedToward;
        if (!turnedBefore && TurnToward(level, Area(moves, 0, level.nodes.Length), best))
        {
            return true;
        }

        MarkFallback(level, moves);
        return true;
    }

    // the ball in hand on the play screen, or null when there is none to throw
    private static Ball? InHand() =>
        GameManager.screen?.CurrentScreen is GameScreen && GameManager.ball?.TopBall is { } ball && GameManager.ball.BallsLeft > 0 ? ball : null;

    // the ball has come up and the controller takes a throw
    private static bool Dealt(Ball ball) =>
        ball.GameObject.ActiveInHierarchy && GameManager.ball.inputController is not ObjectController { IsReady: false };

    private static bool Landed(Level level)
    {
        foreach (var node in level.nodes)
        {
            if (node.block is not { } block || !BlockSight.AtRest(block))
            {
                return false;
            }
        }

        return true;
    }

    // the solver's ranking of the throws of the ball in hand, with the next ball in view, on the shape's colours now
    private IReadOnlyList<SolverMove> Rank(Level level, Ball? ball)
    {
        graph.Read(level);
        board ??= new FloodBoard(graph);
        board.Load(graph);
        var bottom = GameManager.ball?.BottomBall;
        var next = bottom != null && bottom != ball && bottom.GameObject.ActiveInHierarchy ? bottom.MaterialIndex : (int?)null;
        return solver.Rank(board, ball?.MaterialIndex ?? 0, next);
    }

    // the nodes of the area of the k-th throw; a shape of one colour is won by any block
    private ReadOnlySpan<int> Area(IReadOnlyList<SolverMove> moves, int k, int nodes) =>
        moves.Count > 0 ? board!.NodesOf(moves[k].Region) : EveryNode(nodes);

    // a block in view of the best of the first `areas` ranked areas that has one
    private Block? FirstInView(Level level, IReadOnlyList<SolverMove> moves, int areas)
    {
        var nodes = level.nodes.Length;
        for (var k = 0; k < Math.Max(Math.Min(areas, moves.Count), 1); k++)
        {
            if (BlockSight.Find(World, level, Area(moves, k, nodes)) is { } seen)
            {
                return seen.Block;
            }
        }

        return null;
    }

    private ReadOnlySpan<int> EveryNode(int nodes)
    {
        if (everyNode.Length < nodes)
        {
            everyNode = new int[nodes];
            for (var i = 0; i < nodes; i++)
            {
                everyNode[i] = i;
            }
        }

        return everyNode.AsSpan(0, nodes);
    }

    // the press is kept and answered once the ball or the blocks are ready; the reason is logged once
    private bool Wait(bool quiet, string reason)
    {
        if (!quiet)
        {
            World.Log.Info(reason);
            waited = 0f;
        }

        waiting = waited < WaitSeconds;
        return false;
    }

    // the best area in view, the best one being hidden
    private void MarkFallback(Level level, IReadOnlyList<SolverMove> moves)
    {
        if (FirstInView(level, moves, int.MaxValue) is { } other)
        {
            Mark(other);
            return;
        }

        World.Log.Info("hint: no block of the shape can be hit from here");
    }

    /// <summary>Takes the ring away.</summary>
    public void Clear()
    {
        marked = null;
        turning = null;
        waiting = false;
        if (ring != null)
        {
            ring.GameObject.SetActive(false);
        }
    }

    protected override void OnDisable() => Clear();

    protected override void Update()
    {
        // the H key and the pad's upper face button ask as the hint button does
        if ((World.Keys.WentDown(Key.H) || World.Gamepad.WentDown(GamepadButton.Y))
            && GameManager.screen?.CurrentScreen is GameScreen play && play.GameObject == GameObject)
        {
            play.RequestHint();
        }

        if (turning != null)
        {
            Turn();
            return;
        }

        if (waiting)
        {
            waited += World.Clock.UnscaledDeltaTime;
            Answer(quiet: true);
        }

        Place();
    }

    // the ring over its block, pulsing; it goes when the block or the ball in hand is no longer the one it marked
    private void Place()
    {
        if (marked == null || ring == null)
        {
            return;
        }

        if (!StillWanted() || World.MainCamera is not { } camera || FindCanvas() is not { } canvas)
        {
            Clear();
            return;
        }

        shownFor += World.Clock.UnscaledDeltaTime;
        var screen = camera.WorldToScreenPoint(marked.Transform.Position);
        ring.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        var pulse = 1f + (PulseGrowth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * shownFor / PulseSeconds)));
        ring.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    private void Mark(Block block)
    {
        marked = block;
        shownFor = 0f;

        // the throw keys throw where the hint points
        GameManager.ball?.inputController?.GetComponent<AimMarker>()?.Aim(block);
        if (ring != null)
        {
            ring.GameObject.SetActive(true);
            Place();
        }
    }

    // the ring stays while its ball is in hand and its block shows on the play screen
    private bool StillWanted() =>
        marked is { } block && BlockSight.AtRest(block)
        && GameManager.ball?.TopBall == markedFor && markedFor is { } ball && ball.GameObject.ActiveInHierarchy
        && GameManager.screen?.CurrentScreen is GameScreen;

    /// <summary>Starts turning the shape so the middle of the area faces the camera; false when there is nothing to turn.</summary>
    private bool TurnToward(Level level, ReadOnlySpan<int> area, int best)
    {
        if (World.MainCamera is not { } camera || area.Length == 0)
        {
            return false;
        }

        var centre = level.Transform.Position;
        var middle = Vector3.Zero;
        foreach (var i in area)
        {
            middle += level.nodes[i].Transform.Position;
        }

        var from = Vector3.Normalize((middle / area.Length) - centre);
        var to = Vector3.Normalize(camera.Transform.Position - centre);
        if (!float.IsFinite(from.X) || !float.IsFinite(to.X))
        {
            return false;
        }

        Clear();
        turning = level.Transform;
        turnFrom = turning.Rotation;
        turnTo = Quaternion.Normalize(FromTo(from, to) * turnFrom);
        turned = 0f;
        if (turnArea.Length < area.Length)
        {
            turnArea = new int[level.nodes.Length];
        }

        area.CopyTo(turnArea);
        turnNodes = area.Length;
        turnedToward = best;
        turnedFor = markedFor;
        return true;
    }

    private void Turn()
    {
        var shape = turning!;
        turned = MathF.Min(turned + (World.Clock.UnscaledDeltaTime / TurnSeconds), 1f);
        var eased = turned * turned * (3f - (2f * turned));
        shape.Rotation = Quaternion.Slerp(turnFrom, turnTo, eased);
        if (turned < 1f)
        {
            return;
        }

        turning = null;
        if (GameManager.level is not { HasLevels: true } levels)
        {
            return;
        }

        var level = levels.CurrentLevel;
        if (BlockSight.Find(World, level, turnArea.AsSpan(0, turnNodes)) is { } seen)
        {
            Mark(seen.Block);
            return;
        }

        // ranked afresh: the colours may have changed during the turn, and the board served other picks meanwhile
        World.Log.Info("hint: the best area is still hidden after the turn; marking the best one in view");
        MarkFallback(level, Rank(level, markedFor));
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private Canvas? FindCanvas()
    {
        for (var t = ring?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
