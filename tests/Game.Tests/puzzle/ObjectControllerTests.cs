/*
 * Feeds pointer events to the shape's input and checks which of them throw a ball, turn the shape
 * or do nothing. A tap on a block throws and leaves the controller not ready until the ball supply
 * calls back, while a drag can turn the shape at any time in between. Results are read from
 * BallsLeft, which starts at twenty, and from the shape's rotation. The tests play on a sheet of
 * unconnected nodes, so a throw cannot spread.
 */
using System.Numerics;
using kavelo.puzzle;

namespace Game.Tests.puzzle;

[Collection("registry")]
public class ObjectControllerTests
{
    [Fact]
    public void a_tap_throws_once_and_taps_are_ignored_until_the_ball_supply_calls_back()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        var level = Striped(rig.Play());
        var controller = Controller(rig);

        rig.Tap(level.nodes[10]);
        Assert.False(controller.IsReady);
        rig.Tap(level.nodes[30]);
        rig.Resolve();

        Assert.True(controller.IsReady);
        Assert.Equal(19, rig.Balls.BallsLeft);

        // The same node as the tap that was ignored: now it throws, so the earlier tap failed for
        // its timing and not for its target.
        rig.Tap(level.nodes[30]);
        rig.Resolve();
        Assert.Equal(18, rig.Balls.BallsLeft);
    }

    [Fact]
    public void a_drag_turns_the_shape_and_throws_nothing_even_while_a_ball_flies()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        var level = Striped(rig.Play());
        // The drag starts on a block, so if it were taken for a tap it would hit something and
        // cost a ball.
        var start = rig.ScreenPoint(level.nodes[27].block!.Transform.Position);

        rig.Tap(level.nodes[20]);
        Drag(rig, start, new Vector2(40f, 25f));
        rig.Resolve();

        Assert.NotEqual(Quaternion.Identity, level.Transform.Rotation);
        // The one ball gone is that of the tap before the drag.
        Assert.Equal(19, rig.Balls.BallsLeft);
        Assert.True(Controller(rig).IsReady);
    }

    [Fact]
    public void a_tap_on_empty_space_throws_nothing()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        rig.Play();

        rig.Tap(new Vector2(30f, 420f));
        rig.Resolve();

        // A miss must leave the controller ready: with no ball in the air, nothing would call back
        // to make it so again.
        Assert.True(Controller(rig).IsReady);
        Assert.Equal(20, rig.Balls.BallsLeft);
    }

    [Fact]
    public void a_tap_while_another_screen_is_on_top_throws_nothing()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        var level = rig.Build();
        // Switches the input on without opening the game screen, so only the screen on top can be
        // what stops the tap.
        rig.Balls.EnableBallsGroup();

        rig.Tap(level.nodes[20]);
        rig.Resolve();

        Assert.Equal(20, rig.Balls.BallsLeft);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 2.5f)]
    [InlineData(-10f, 0f, 0f, -2.5f)]
    [InlineData(0f, 10f, 2.5f, 0f)]
    public void a_drag_of_ten_pixels_in_a_sixtieth_of_a_second_turns_the_front_two_and_a_half_degrees_with_the_finger(
        float dx, float dy, float upDegrees, float rightDegrees)
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        var level = rig.Play();
        var start = rig.ScreenPoint(level.nodes[27].block!.Transform.Position);
        var direction = Vector2.Normalize(new Vector2(dx, dy));
        rig.World.Input.PointerDown(start);
        rig.Step();
        // This first move of 11 pixels gets the drag going. The rotation is read after it, so only
        // the next ten pixels are measured, at 0.25 degrees a pixel.
        rig.World.Input.PointerMove(start + (direction * 11f));
        rig.Step();
        var before = level.Transform.Rotation;

        rig.World.Input.PointerMove(start + (direction * 11f) + new Vector2(dx, dy));
        rig.Step();

        var front = new Vector3(0f, 0f, -1f);
        var was = Vector3.Transform(front, before);
        var now = Vector3.Transform(front, level.Transform.Rotation);
        Assert.Equal(rightDegrees, Degrees(now.X) - Degrees(was.X), 2);
        Assert.Equal(upDegrees, Degrees(now.Y) - Degrees(was.Y), 2);
    }

    [Fact]
    public void enabling_the_controller_again_during_a_throw_accepts_taps_and_reads_the_current_level()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        var level = rig.Play();
        var controller = Controller(rig);
        rig.Tap(level.nodes[10]);
        // Cleared so that the check below can pass only if enabling reads the level again.
        controller.level = null;

        rig.Balls.EnableBallsGroup();

        Assert.True(controller.IsReady);
        Assert.Same(level, controller.level);
        Assert.Same(level.Transform, controller.levelTransform);
    }

    private static ObjectController Controller(GameRig rig) => (ObjectController)rig.Balls.inputController!;

    // three colours in stripes and no neighbours: a throw recolours one block and never solves the shape
    private static Level Striped(Level level)
    {
        for (var i = 0; i < level.nodesCount; i++)
        {
            level.nodes[i].SetMaterialIndex(i % 3);
        }

        return level;
    }

    /// <summary>
    /// Turns a coordinate of the unit front vector back into its angle: a turn of 2.5 degrees moves
    /// it by about 0.0436, the sine of that angle.
    /// </summary>
    private static float Degrees(float sine) => MathF.Asin(sine) * 180f / MathF.PI;

    /// <summary>
    /// Moves in four equal parts with a frame after each, so a drag by (40, 25) arrives as steps of
    /// (10, 6.25) and not as one jump.
    /// </summary>
    private static void Drag(GameRig rig, Vector2 from, Vector2 by)
    {
        rig.World.Input.PointerDown(from);
        rig.Step();
        for (var i = 1; i <= 4; i++)
        {
            rig.World.Input.PointerMove(from + (by * (i / 4f)));
            rig.Step();
        }

        rig.World.Input.PointerUp(from + by);
        rig.Step();
    }
}
