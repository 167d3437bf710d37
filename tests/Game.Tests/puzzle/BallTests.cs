/*
 * Steps a seeded world at 60 frames a second and checks a thrown ball's position and arrival frame
 * against fixed numbers. Throw runs as a coroutine, so the ball moves only as the world is
 * stepped. The flight tests build a bare world of their own, while the palette test uses the
 * static GameManager and therefore sits in a nested class of the registry collection, whose tests
 * xUnit does not run in parallel.
 */
using System.Numerics;
using kavelo.core;
using kavelo.puzzle;

namespace Game.Tests.puzzle;

public class BallTests
{
    [Fact]
    public void a_thrown_ball_peaks_at_the_arc_height_halfway_and_arrives_a_frame_after_the_flight_time()
    {
        var world = new GameBuilder().WithSeed(1).BuildWorld();
        var ball = world.CreateObject("ball").AddComponent<Ball>();
        var target = world.CreateObject("target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var arrived = -1L;
        var heights = new List<(double T, Vector3 P)>();

        ball.StartCoroutine(ball.Throw(target.Transform, () => arrived = world.Clock.FrameCount));
        // Moving the target after the start must not bend the flight: the ball still passes X = 5
        // and ends near 10, so the destination is fixed when the throw begins.
        target.Transform.Position = new Vector3(50f, 0f, 0f);
        for (var i = 0; i < 30 && arrived < 0; i++)
        {
            world.Step(1f / 60f);
            heights.Add((world.Clock.Time, ball.Transform.Position));
        }

        // Twelve steps of 1/60 s make 0.2 s, half of the 24-frame flight; the tolerance absorbs
        // rounding in the clock.
        var half = heights.First(h => Math.Abs(h.T - 0.2) < 1e-3).P;
        Assert.Equal(10f, half.Y, 3);
        Assert.Equal(5f, half.X, 3);
        // The loop stops on the arrival frame, so the entry before it is the last one in flight.
        var last = heights[^2].P;
        Assert.InRange(last.X, 9f, 10f);
        Assert.InRange(last.Y, 0f, 1.6f);
        Assert.Equal(25L, arrived);
        Assert.Equal(last, ball.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_ball_thrown_again_flies_a_new_arc_from_where_it_stands(bool stoppedMidway)
    {
        var world = new GameBuilder().WithSeed(1).BuildWorld();
        var ball = world.CreateObject("ball").AddComponent<Ball>();
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        first.Transform.Position = new Vector3(10f, 0f, 0f);
        second.Transform.Position = new Vector3(0f, 0f, 20f);
        var arrivals = new List<(string Target, long Frame)>();
        var flight = ball.StartCoroutine(ball.Throw(first.Transform, () => arrivals.Add(("first", world.Clock.FrameCount))));
        // Twelve steps leave the ball halfway; thirty run past its arrival on frame 25, so the
        // stop below then meets a finished coroutine.
        for (var i = 0; i < (stoppedMidway ? 12 : 30); i++)
        {
            world.Step(1f / 60f);
        }

        ball.StopCoroutine(flight);
        var from = ball.Transform.Position;
        var thrown = world.Clock.FrameCount;
        ball.StartCoroutine(ball.Throw(second.Transform, () => arrivals.Add(("second", world.Clock.FrameCount))));
        for (var i = 0; i < 12; i++)
        {
            world.Step(1f / 60f);
        }

        // half way along the new line, at the top of the arc
        var half = Vector3.Lerp(from, second.Transform.Position, 0.5f) + new Vector3(0f, ball.trajectoryHeight, 0f);
        Assert.True(Vector3.Distance(half, ball.Transform.Position) < 1e-3f, $"expected {half}, got {ball.Transform.Position}");
        for (var i = 0; i < 20; i++)
        {
            world.Step(1f / 60f);
        }

        // A flight stopped midway must not report its arrival.
        var expected = stoppedMidway ? new[] { ("second", thrown + 25) } : [("first", 25L), ("second", thrown + 25)];
        Assert.Equal(expected, arrivals);
    }

    [Collection("registry")]
    public class Colours
    {
        [Fact]
        public void a_ball_colour_wraps_around_the_palette()
        {
            using var rig = GameRig.Puzzle();
            GameManager.skin.SetUseableMaterials(18);
            var ball = rig.Pool.GetBall()!.GetComponent<Ball>()!;

            ball.SetMaterial(10);

            Assert.Equal(2, ball.MaterialIndex);
            Assert.Same(GameManager.skin.GetMaterial(2), ball.meshRenderer!.Material);
        }
    }
}
