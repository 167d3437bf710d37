/*
 * Checks the endless train of clouds: each drifts right at its own speed, and once past x = 1500
 * it goes to the tail, 500 units left of the cloud in lastClouds, and becomes lastClouds itself.
 * Most checks set the time scale to 0, so that clouds move only by rejoining, and place clouds by
 * hand before a step. The seeds are fixed, so the random speeds and heights repeat from run to
 * run.
 */
using System.Numerics;
using kavelo.core;

namespace Game.Tests.services;

[Collection("registry")]
public class BackgroundManagerTests
{
    /// <summary>
    /// The limit itself does not count: a cloud at exactly 1500 stays, and one at 1500.01 rejoins.
    /// </summary>
    [Theory]
    [InlineData(1499f, false)]
    [InlineData(1500f, false)]
    [InlineData(1500.01f, true)]
    [InlineData(2400f, true)]
    public void a_cloud_rejoins_the_train_only_once_it_is_beyond_1500(float x, bool rejoins)
    {
        using var rig = new GameRig(new GameSettings(), seed: 3);
        var background = GameManager.background;
        rig.World.Clock.TimeScale = 0f;
        var cloud = background.clouds[0].Transform;
        // Read before the step, because rejoining makes the moved cloud the new last one.
        var last = background.lastClouds.Transform.LocalPosition;
        cloud.LocalPosition = new Vector3(x, 200f, 0f);

        rig.Step();

        if (rejoins)
        {
            Assert.Equal(last.X - 500f, cloud.LocalPosition.X);
            Assert.Equal(last.Z, cloud.LocalPosition.Z);
            Assert.Same(background.clouds[0], background.lastClouds);
        }
        else
        {
            Assert.Equal(new Vector3(x, 200f, 0f), cloud.LocalPosition);
        }
    }

    [Fact]
    public void clouds_leaving_in_one_frame_rejoin_in_array_order_each_behind_the_previous()
    {
        using var rig = new GameRig(new GameSettings(), seed: 3);
        var background = GameManager.background;
        rig.World.Clock.TimeScale = 0f;
        var clouds = background.clouds;
        var last = background.lastClouds.Transform.LocalPosition;
        // Cloud 2 is moved first and cloud 0 is further out, yet cloud 0 must rejoin first: array
        // order decides. It lands 500 behind the old tail, and cloud 2 another 500 behind it.
        clouds[2].Transform.LocalPosition = new Vector3(1600f, 10f, 0f);
        clouds[0].Transform.LocalPosition = new Vector3(1700f, 10f, 0f);

        rig.Step();

        Assert.Equal(last.X - 500f, clouds[0].Transform.LocalPosition.X);
        Assert.Equal(last.X - 1000f, clouds[2].Transform.LocalPosition.X);
        Assert.Same(clouds[2], background.lastClouds);
    }

    [Fact]
    public void clouds_drift_right_by_their_speed_and_rejoin_with_whole_speeds_and_heights_in_range()
    {
        using var rig = new GameRig(new GameSettings(), seed: 5);
        var background = GameManager.background;
        var speeds = new List<int>(background.speed);
        var heights = new List<float>();
        var cloud = background.clouds[1].Transform;
        var before = cloud.LocalPosition.X;
        rig.Step(60);
        // Sixty steps make one second, so the distance covered equals the speed; the tolerance
        // absorbs float rounding over the steps.
        Assert.Equal(before + background.speed[1], cloud.LocalPosition.X, 0.01f);

        rig.World.Clock.TimeScale = 0f;
        for (var round = 0; round < 400; round++)
        {
            var i = round % background.clouds.Length;
            background.clouds[i].Transform.LocalPosition = new Vector3(1501f, 0f, 0f);
            rig.Step();
            speeds.Add(background.speed[i]);
            heights.Add(background.clouds[i].Transform.LocalPosition.Y);
        }

        // Range(10, 15) is 15 numbers from 10 to 24, so each of these speeds must turn up and no
        // other.
        Assert.Equal(Enumerable.Range(10, 15), speeds.Distinct().Order());
        Assert.All(heights, y => Assert.Equal(MathF.Round(y), y));
        Assert.InRange(heights.Min(), 0f, 20f);
        // Heights are whole numbers from 0 to 499. 400 draws need not hit both ends, so the lowest
        // and highest only have to come within about 20 of them.
        Assert.InRange(heights.Max(), 480f, 499f);
    }
}
