/*
 * Drives the aim marker through the rig's keys, pointer and gamepad and reads back which block it
 * marks. The constructor opens the game screen and waits until a level is in play, so every test
 * begins with a marked block. Input takes effect only in a later step, which is why each press or
 * move is followed by one. The helpers turn blocks into pixels and rays, giving the tests their
 * own measure of what is visible.
 */
using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Input;
using Kavelo.Engine.Scene;

namespace Game.Tests.puzzle;

/// <summary>Play from the keys: the aim marker, its moves, the turning keys and the throw through the click's path.</summary>
[Collection("registry")]
public sealed class AimMarkerTests : IDisposable
{
    private readonly GameRig rig = new GameRig().AtHome();

    public AimMarkerTests()
    {
        // The two seconds after this let the screen open and the shape build; the assertion stops
        // a test from running against another screen.
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Seconds(2f);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);
    }

    private World World => rig.World;

    /// <summary>
    /// Looked up afresh on each use, as are the marker and the world, so no test holds on to a
    /// controller from before a change.
    /// </summary>
    private ObjectController Controller => (ObjectController)GameManager.ball.inputController!;

    private AimMarker Aim => Controller.GetComponent<AimMarker>()!;

    public void Dispose() => rig.Dispose();

    private Vector2 Screen(Block block)
    {
        var p = World.MainCamera!.WorldToScreenPoint(block.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A block counts as visible when a ray through its centre hits that block first. One whose
    /// centre is covered counts as hidden even if a corner shows, and a ray that hits nothing gives
    /// null, which equals no block.
    /// </summary>
    private bool Visible(Block block) => World.Physics.Raycast(World.MainCamera!.ScreenPointToRay(Screen(block)))?.Transform == block.Transform;

    /// <summary>
    /// Nodes without a block are dropped, and so are blocks that are inactive. The query runs again
    /// each time it is enumerated, so it follows the level as it changes.
    /// </summary>
    private IEnumerable<Block> Blocks => GameManager.level.CurrentLevel.nodes.Select(n => n.block).OfType<Block>().Where(b => b.GameObject.ActiveInHierarchy);

    [Fact]
    public void the_marker_starts_on_the_block_the_hint_marks_and_a_first_throw_from_the_keys_floods_more_than_it()
    {
        var level = GameManager.level.CurrentLevel;
        // Read before the throw, because afterwards the top ball is another one.
        var colour = GameManager.ball.TopBall!.MaterialIndex;
        var started = Aim.Marked;
        Assert.NotNull(started);
        Assert.True(Aim.outerRing.GameObject.ActiveInHierarchy, "the marker is not drawn");

        var hint = ((GameScreen)rig.Top!).hint!;
        Assert.True(hint.Show());
        // The hint must not need to turn the shape; otherwise its block would not be the one to
        // aim at from the starting view.
        Assert.False(hint.IsTurning);
        Assert.Same(hint.Marked, started);
        Assert.NotEqual(colour, started.node!.MaterialIndex);

        var before = level.nodes.Count(n => n.MaterialIndex == colour);
        World.Keys.Press(Key.Space);
        rig.Seconds(2f);
        var after = level.nodes.Count(n => n.MaterialIndex == colour);
        // The marked block did not have the ball's colour, so it accounts for one of the new
        // blocks itself; more than one means that neighbours changed with it.
        Assert.True(after - before > 1, $"the throw flooded {after - before} blocks");
    }

    [Fact]
    public void a_new_build_of_the_same_shape_starts_the_marker_on_that_build_s_hint_block()
    {
        var level = GameManager.level.CurrentLevel;
        var hint = ((GameScreen)rig.Top!).hint!;
        Assert.Same(hint.Pick(), Aim.Marked);

        // a level played again can come back on the shape in play, its blocks from the same pool: the marker, moved
        // off its start as a player's keys would, must not stay on a block of the last build
        World.Keys.Press(Key.L);
        rig.Step(2);
        Assert.NotSame(hint.Pick(), Aim.Marked);
        GameManager.level.RebuildLevel();
        // Waits first for the old build to stop being ready. Without this the next wait would pass
        // at once on the build that is being replaced.
        rig.StepUntil(() => !hint.Ready, 2f, "the new build starts");
        rig.StepUntil(() => hint.Ready && Aim.Marked != null, 10f, "the new build is in play");

        // The level object is the same one as before, so comparing levels cannot reveal that a new
        // build has begun.
        Assert.Same(level, GameManager.level.CurrentLevel);
        Assert.Same(hint.Pick(), Aim.Marked);
    }

    [Theory]
    [InlineData(Key.I, 0f, 1f)]
    [InlineData(Key.K, 0f, -1f)]
    [InlineData(Key.J, -1f, 0f)]
    [InlineData(Key.L, 1f, 0f)]
    public void i_j_k_l_move_the_marker_to_a_neighbouring_visible_block_that_way_on_the_screen(Key key, float x, float y)
    {
        var way = new Vector2(x, y);
        var from = Aim.Marked!;
        var start = Screen(from);

        World.Keys.Press(key);
        rig.Step();

        var to = Aim.Marked!;
        var d = Screen(to) - start;
        Assert.NotSame(from, to);
        Assert.True(Visible(to));
        // The dot product is the distance moved along the key's way and the cross product the
        // distance sideways, so the move must lie within 45 degrees of that way. For up, a move of
        // (30, 40) passes with 40 > 30, while (40, 30) fails.
        Assert.True(Vector2.Dot(d, way) > MathF.Abs((d.X * way.Y) - (d.Y * way.X)), $"moved by {d}, not {way}");

        // the next block that way, not one further off: within two blocks' width on the screen
        var width = Vector2.Distance(Screen(from), new Vector2(World.MainCamera!.WorldToScreenPoint(from.Transform.Position + World.MainCamera.Transform.Right).X, start.Y));
        // The width is what one unit along the camera's right covers in pixels at the block's own
        // depth, so the limit holds at any zoom or window size. The extra 0.2 allows for
        // perspective.
        Assert.True(d.Length() < 2.2f * width, $"moved {d.Length()} pixels, blocks are {width} wide");
    }

    [Fact]
    public void from_the_start_i_j_k_l_reach_every_block_a_click_could_hit()
    {
        // Searches breadth first from the starting block, trying all four keys on every block
        // found, and compares the result with the blocks whose centre can be seen.
        var visible = Blocks.Where(Visible).ToHashSet();
        var reached = new HashSet<Block> { Aim.Marked! };
        var queue = new Queue<Block>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Key.I, Key.J, Key.K, Key.L })
            {
                // the pointer marks the block to start from, then leaves the shape so it marks nothing more
                World.Input.PointerMove(Screen(from));
                rig.Step();
                // Every search step relies on starting from the intended block, so a pointer move
                // that failed to mark it must stop the test here.
                Assert.Same(from, Aim.Marked);
                World.Input.PointerMove(new Vector2(2f, 2f));
                World.Keys.Press(key);
                rig.Step();
                // Add returns false for a block already reached, so each one is queued once and
                // the search ends.
                if (Aim.Marked is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        // What remains in the set is visible but was never reached.
        visible.ExceptWith(reached);
        Assert.True(visible.Count == 0, $"{visible.Count} visible blocks cannot be reached with the keys, of {reached.Count} reached");
    }

    [Fact]
    public void space_throws_the_next_ball_at_the_marked_block_as_a_click_there_would()
    {
        // Kept from before the throw, since the marker may be on another block by the time the
        // ball has landed.
        var marked = Aim.Marked!;
        var colour = GameManager.ball.TopBall!.MaterialIndex;

        World.Keys.Press(Key.Space);
        rig.Seconds(2f);

        Assert.Equal(Level.initialBalls - 1, GameManager.ball.BallsLeft);
        Assert.Equal(colour, marked.node!.MaterialIndex);
    }

    public static TheoryData<Key, float, float> TurningKeys => new()
    {
        { Key.Right, 1f, 0f }, { Key.D, 1f, 0f }, { Key.Left, -1f, 0f }, { Key.A, -1f, 0f },
        { Key.Up, 0f, 1f }, { Key.W, 0f, 1f }, { Key.Down, 0f, -1f }, { Key.S, 0f, -1f },
    };

    /// <summary>
    /// Turns the shape with a key, puts it back, repeats the turn as a drag and compares the two
    /// rotations.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurningKeys))]
    public void a_held_turning_key_turns_the_shape_as_a_steady_drag_that_way_does(Key key, float x, float y)
    {
        var shape = GameManager.level.CurrentLevel.Transform;
        var before = shape.Rotation;

        World.Keys.Hold(key, true);
        rig.Step(30);
        World.Keys.Hold(key, false);
        var byKey = shape.Rotation;

        // the same half second as a drag of the same speed in pixels; its first move is still within the threshold
        shape.Rotation = before;
        // This is the drag's move for one step. The starting point lies 15 such moves before the
        // middle of the screen, so the drag runs across the centre and stays clear of the edges.
        var pixels = new Vector2(x, y) * (AimMarker.keyTurnSpeed / Controller.rotationSpeed);
        var from = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f) - (pixels * 15f);
        World.Input.PointerDown(from);
        rig.Step();
        for (var i = 1; i <= 31; i++)
        {
            World.Input.PointerMove(from + (pixels * i));
            rig.Step();
        }

        World.Input.PointerUp(from + (pixels * 31));
        rig.Step();

        // The angle between two rotations is twice the arccosine of their dot product: 0.9239
        // gives 2 × 22.5 = 45 degrees. The absolute value is needed because q and -q are the same
        // rotation, and the clamp because rounding just above 1 would give NaN.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, byKey)), 0f, 1f)) * 180f / MathF.PI;
        // Half a second turns the shape by half the speed per second, with two degrees allowed
        // either way.
        Assert.InRange(turned, AimMarker.keyTurnSpeed * 0.5f - 2f, AimMarker.keyTurnSpeed * 0.5f + 2f);
        // A dot product of 0.9999 is an angle of about 1.6 degrees, the most by which the two
        // turns may differ.
        Assert.True(MathF.Abs(Quaternion.Dot(byKey, shape.Rotation)) > 0.9999f, $"the keys turned to {byKey}, the drag to {shape.Rotation}");
    }

    [Fact]
    public void the_mouse_moving_over_a_block_marks_it()
    {
        // The distance of 60 pixels keeps the target clear of the block already marked.
        var other = Blocks.Where(Visible).First(b => b != Aim.Marked && Vector2.Distance(Screen(b), Screen(Aim.Marked!)) > 60f);

        World.Input.PointerMove(Screen(other));
        rig.Step();

        Assert.Same(other, Aim.Marked);
    }

    [Fact]
    public void a_marked_block_turned_out_of_sight_hands_the_marker_to_a_visible_one()
    {
        World.Keys.Hold(Key.Right, true);
        rig.Seconds(1.5f);
        World.Keys.Hold(Key.Right, false);
        // One more step with the key released lets the marker settle on the final view before it
        // is checked.
        rig.Step();

        Assert.NotNull(Aim.Marked);
        Assert.True(Visible(Aim.Marked!));
    }

    [Fact]
    public void the_pads_stick_turns_the_shape_its_d_pad_moves_the_marker_and_its_a_throws()
    {
        var shape = GameManager.level.CurrentLevel.Transform;
        var before = shape.Rotation;
        World.Gamepad.LeftStick = new Vector2(1f, 0f);
        rig.Step(10);
        World.Gamepad.LeftStick = Vector2.Zero;
        Assert.NotEqual(before, shape.Rotation);

        // The turn may have hidden the marked block and moved the marker. Stepping before the
        // block is read leaves the D-pad as the only cause of the change checked next.
        rig.Step();
        var marked = Aim.Marked;
        World.Gamepad.Press(GamepadButton.DpadLeft);
        rig.Step();
        Assert.NotSame(marked, Aim.Marked);

        World.Gamepad.Press(GamepadButton.A);
        rig.Seconds(2f);
        Assert.Equal(Level.initialBalls - 1, GameManager.ball.BallsLeft);
    }

    [Fact]
    public void the_marker_leaves_with_the_game_screen_and_throws_nothing_there()
    {
        World.Keys.Press(Key.Escape);
        rig.Seconds(1f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        Assert.False(Aim.outerRing.GameObject.ActiveInHierarchy);

        // Called directly, past the keys, so the marker itself has to refuse a throw when the game
        // screen is not in front.
        Aim.Throw();
        rig.Seconds(1f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        Assert.Equal(Level.initialBalls, GameManager.ball.BallsLeft);
    }
}
