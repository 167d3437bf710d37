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

    private readonly Solver solver = new();
    private Block? marked;
    private Ball? markedFor;
    private float shownFor;

    // a turn under way: the shape, its rotation before and after, how far it has gone, and the area it shows
    private Transform? turning;
    private Quaternion turnFrom;
    private Quaternion turnTo;
    private float turned;
    private int[] turnArea = [];

    // the other areas worth a ball, best first, for when the turn does not show the best one; and the last area
    // turned toward, so a press that finds it still hidden marks another rather than turning again
    private List<int[]> fallbacks = [];
    private int[] turnedToward = [];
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

    private bool Answer(bool quiet)
    {
        waiting = false;
        if (GameManager.screen?.CurrentScreen is not GameScreen || GameManager.level is not { HasLevels: true } levels
            || GameManager.ball?.TopBall is not { } ball || GameManager.ball.BallsLeft <= 0)
        {
            World.Log.Info("hint: no ball is ready to throw; no hint now");
            return false;
        }

        if (turning != null)
        {
            return true;
        }

        if (!ball.GameObject.ActiveInHierarchy || GameManager.ball.inputController is ObjectController { IsReady: false })
        {
            return Wait(quiet, "hint: the ball is still on its way; the hint follows when it is in hand");
        }

        var level = levels.CurrentLevel;
        if (level.nodes.Length == 0)
        {
            World.Log.Info("hint: the shape has no blocks; no hint now");
            return false;
        }

        if (!level.nodes.All(n => n.block is { } b && BlockSight.AtRest(b)))
        {
            return Wait(quiet, "hint: the shape is still being built; the hint follows when its blocks have landed");
        }

        var graph = RegionGraph.Of(level);
        var board = new FloodBoard(graph);
        var next = GameManager.ball.BottomBall is { } b2 && b2 != ball && b2.GameObject.ActiveInHierarchy ? b2.MaterialIndex : (int?)null;
        var moves = solver.Rank(board, ball.MaterialIndex, next);
        GameManager.data.statistics.Hinted();
        markedFor = ball;

        // a shape of one colour is won by any block
        var best = moves.Count > 0 ? board.NodesOf(moves[0].Region) : Enumerable.Range(0, graph.NodeCount).ToArray();
        if (BlockSight.Find(World, level, best) is { } seen)
        {
            Mark(seen.Block);
            return true;
        }

        fallbacks = [.. moves.Skip(1).Select(m => board.NodesOf(m.Region))];
        var turnedBefore = turnedFor == ball && best.AsSpan().SequenceEqual(turnedToward);
        if (!turnedBefore && TurnToward(level, best))
        {
            return true;
        }

        MarkFallback(level);
        return true;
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

    // the best area after the hidden one that has a block in view
    private void MarkFallback(Level level)
    {
        foreach (var area in fallbacks)
        {
            if (BlockSight.Find(World, level, area) is { } other)
            {
                Mark(other.Block);
                return;
            }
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
    private bool TurnToward(Level level, int[] area)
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
        turnArea = area;
        turnedToward = area;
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
        if (GameManager.level is { HasLevels: true } levels && BlockSight.Find(World, levels.CurrentLevel, turnArea) is { } seen)
        {
            Mark(seen.Block);
        }
        else if (GameManager.level is { HasLevels: true } shapes)
        {
            World.Log.Info("hint: the best area is still hidden after the turn; marking the best one in view");
            MarkFallback(shapes.CurrentLevel);
        }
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
