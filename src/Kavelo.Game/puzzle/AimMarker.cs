using System.Numerics;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// Play without a mouse: held arrow or W/A/S/D keys (or the left stick) turn the shape as a steady drag does, a
/// ring marks one visible block, I/J/K/L (or the d-pad, or the right stick) move it to the next visible block that
/// way on the screen, the mouse moving over a block marks that one, and <see cref="Throw"/> taps the marked block
/// through the same path as a click. The ring starts on the block the hint would pick once the ball is in hand.
/// </summary>
public sealed class AimMarker : Component
{
    /// <summary>Degrees per second a held key turns the shape: a drag of 8 pixels a frame at 60 frames a second.</summary>
    public const float keyTurnSpeed = 120f;

    // a stick held over to one side moves the ring again this often
    private const float stickRepeatSeconds = 0.22f;
    private const float stickDeadZone = 0.25f;
    private const float stickAimAt = 0.6f;

    // the ring's size against the block's size on the screen
    private const float ringScale = 2.2f;

    public ObjectController controller = null!;

    /// <summary>The ring's dark edge and its light middle, on the play surface's canvas.</summary>
    public Image outerRing = null!;
    public Image innerRing = null!;

    private readonly List<(float Score, Block Block)> candidates = [];
    private Block? marked;
    private Level? markedOn;
    private double stickReadyAt;

    /// <summary>The block the ring sits on, or none while no level is in play.</summary>
    public Block? Marked => marked;

    /// <summary>
    /// Makes room for the blocks of a shape of <paramref name="nodes"/> nodes and the order they are taken in, so the
    /// first aim makes nothing.
    /// </summary>
    public void Prepare(int nodes)
    {
        candidates.EnsureCapacity(nodes);
        SortCandidates();
    }

    /// <summary>Throws the next ball at the marked block, as a click on it would.</summary>
    public void Throw()
    {
        if (Playing() && marked != null && ScreenPoint(marked) is { } point)
        {
            controller.Tap(point);
        }
    }

    /// <summary>Puts the ring on <paramref name="block"/> when it can be hit from here, so the throw keys throw at it.</summary>
    public void Aim(Block block)
    {
        if (Playing() && IsVisible(block))
        {
            marked = block;
        }
    }

    /// <summary>Moves the ring to the nearest visible block that lies in <paramref name="direction"/> on the screen.</summary>
    public void Move(Vector2 direction)
    {
        if (!Playing() || marked == null || ScreenPoint(marked) is not { } from)
        {
            return;
        }

        direction = Vector2.Normalize(direction);
        candidates.Clear();
        foreach (var node in controller.level!.nodes)
        {
            if (!Usable(node, out var block, out var at) || block == marked)
            {
                continue;
            }

            var d = at - from;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (along > 1f && across <= along)
            {
                candidates.Add((along + (2f * across), block));
            }
        }

        if (FirstVisible() is { } next)
        {
            marked = next;
        }
    }

    protected override void Update()
    {
        if (!Playing())
        {
            Show(false);
            return;
        }

        var level = controller.level;
        if (markedOn != level)
        {
            marked = null;
            markedOn = level;
        }

        Turn();
        Hover();
        AimKeys();
        KeepVisible();
        Place();
    }

    private bool Playing() =>
        controller.IsActiveAndEnabled && controller.level != null && PointerController.InPlay()
        && GameManager.ads?.video is not { IsShowing: true };

    private void Turn()
    {
        var keys = World.Keys;
        var turn = World.Gamepad.LeftStick;
        turn = turn.Length() < stickDeadZone ? Vector2.Zero : turn;
        if (keys.IsHeld(Key.Right) || keys.IsHeld(Key.D))
        {
            turn.X += 1f;
        }

        if (keys.IsHeld(Key.Left) || keys.IsHeld(Key.A))
        {
            turn.X -= 1f;
        }

        if (keys.IsHeld(Key.Up) || keys.IsHeld(Key.W))
        {
            turn.Y += 1f;
        }

        if (keys.IsHeld(Key.Down) || keys.IsHeld(Key.S))
        {
            turn.Y -= 1f;
        }

        if (turn != Vector2.Zero)
        {
            // the controller turns by pixels times its speed and the frame time
            controller.Turn(Vector2.Clamp(turn, -Vector2.One, Vector2.One) * (keyTurnSpeed / controller.rotationSpeed));
        }
    }

    private void Hover()
    {
        var input = World.Input;
        if (!input.Moved || input.IsDown || input.RaycastInterface(input.Position)?.GameObject != controller.GameObject)
        {
            return;
        }

        if (controller.GetHitObject(input.Position)?.GameObject.GetComponent<Block>() is { } block && Settled(block))
        {
            marked = block;
        }
    }

    private void AimKeys()
    {
        var keys = World.Keys;
        var pad = World.Gamepad;
        if (keys.WentDown(Key.I) || pad.WentDown(GamepadButton.DpadUp))
        {
            Move(Vector2.UnitY);
        }

        if (keys.WentDown(Key.K) || pad.WentDown(GamepadButton.DpadDown))
        {
            Move(-Vector2.UnitY);
        }

        if (keys.WentDown(Key.J) || pad.WentDown(GamepadButton.DpadLeft))
        {
            Move(-Vector2.UnitX);
        }

        if (keys.WentDown(Key.L) || pad.WentDown(GamepadButton.DpadRight))
        {
            Move(Vector2.UnitX);
        }

        var stick = pad.RightStick;
        if (stick.Length() < stickAimAt)
        {
            stickReadyAt = 0f;
        }
        else if (World.Clock.UnscaledTime >= stickReadyAt)
        {
            Move(stick);
            stickReadyAt = World.Clock.UnscaledTime + stickRepeatSeconds;
        }
    }

    // a block turned away or hidden behind another hands the ring to the block in front of it
    private void KeepVisible()
    {
        var starting = marked == null;
        if (marked != null && IsVisible(marked))
        {
            return;
        }

        if (marked != null && ScreenPoint(marked) is { } point && controller.GetHitObject(point)?.GameObject.GetComponent<Block>() is { } front && IsVisible(front))
        {
            marked = front;
            return;
        }

        // the start waits for the whole shape to be in place, or it would be chosen from the first blocks in
        var middle = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        candidates.Clear();
        foreach (var node in controller.level!.nodes)
        {
            if (node?.block is { } flying && flying.GameObject.ActiveInHierarchy && !Settled(flying))
            {
                candidates.Clear();
                marked = null;
                return;
            }

            if (Usable(node, out var block, out var at))
            {
                candidates.Add((Vector2.DistanceSquared(at, middle), block));
            }
        }

        // the start is the block the hint would pick, so a first throw from the keys goes where the hint points; it
        // waits for the ball to be in hand
        if (starting && GameManager.screen?.CurrentScreen is GameScreen { hint: { } hint })
        {
            if (!hint.Ready)
            {
                candidates.Clear();
                return;
            }

            if (hint.Pick() is { } picked && IsVisible(picked))
            {
                candidates.Clear();
                marked = picked;
                return;
            }
        }

        // else the visible block nearest the middle that the ball in hand would flood, so a first throw from the keys
        // is never spent on the ball's own colour; where a turn hid the marked one, the nearest of all
        marked = starting && GameManager.ball?.TopBall is { } ball ? FirstVisible(ball.MaterialIndex) : FirstVisible();
    }

    private Block? FirstVisible(int? notOfColour = null)
    {
        SortCandidates();
        Block? any = null;
        foreach (var (_, block) in candidates)
        {
            if (!IsVisible(block))
            {
                continue;
            }

            any ??= block;
            if (notOfColour is not { } colour || block.node?.MaterialIndex != colour)
            {
                candidates.Clear();
                return block;
            }
        }

        // a shape all of the ball's colour: any block wins it
        candidates.Clear();
        return any;
    }

    // nearest first; the order's delegate is made at the first sort
    private void SortCandidates() => candidates.Sort(static (a, b) => a.Score.CompareTo(b.Score));

    // a block of the shape that is in its place (not flying in) and in the window
    private bool Usable(Node? node, out Block block, out Vector2 at)
    {
        block = null!;
        at = default;
        if (node == null || node.block is not { } b || !Settled(b) || ScreenPoint(b) is not { } point)
        {
            return false;
        }

        block = b;
        at = point;
        return true;
    }

    private static bool Settled(Block block) =>
        block.GameObject.ActiveInHierarchy && block.Transform.LocalPosition.LengthSquared() < 1e-4f;

    private bool IsVisible(Block block) =>
        Settled(block) && ScreenPoint(block) is { } point && controller.GetHitObject(point) == block.Transform;

    private Vector2? ScreenPoint(Block block)
    {
        if (World.MainCamera is not { } camera)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(block.Transform.Position);
        if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > World.Screen.Width || p.Y > World.Screen.Height)
        {
            return null;
        }

        return new Vector2(p.X, p.Y);
    }

    private void Place()
    {
        if (marked == null || World.MainCamera is not { } camera || ScreenPoint(marked) is not { } point)
        {
            Show(false);
            return;
        }

        // the block's width on the screen, from a point one block to its side as the camera sees it
        var t = marked.Transform;
        var side = camera.WorldToScreenPoint(t.Position + (camera.Transform.Right * t.LossyScale.X));
        var across = MathF.Max(28f, Vector2.Distance(new Vector2(side.X, side.Y), point) * ringScale);
        var scale = outerRing.Transform.Parent?.GameObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        Show(true);
        foreach (var ring in (ReadOnlySpan<Image>)[outerRing, innerRing])
        {
            var size = ring == outerRing ? across : across - 6f;
            ring.Transform.Position = new Vector3(point / scale, 0f);
            ring.Size = new Vector2(size, size) / scale;
        }
    }

    private void Show(bool shown)
    {
        if (outerRing.GameObject.ActiveSelf != shown)
        {
            outerRing.GameObject.SetActive(shown);
            innerRing.GameObject.SetActive(shown);
        }
    }
}
