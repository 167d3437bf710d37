/*
 * Checks how the progress on show trails the progress reported. The first two tests feed a
 * ProgressFollower with Report and ask Shown for chosen moments, so they need no frames or rig.
 * The last one throws a ball in a full puzzle and compares the fill of the top bar, frame by
 * frame, with the blocks that have changed colour.
 */
using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class ProgressFollowerTests
{
    private const float Pulse = 0.2f;
    private const float Ripple = 0.5f;

    /// <summary>
    /// The rise to 0.6 is reported at 10. It holds 0.2 for the pulse (until 10.2), then spreads
    /// over the ripple: at 10.45 half of the 0.5 has passed, which gives 0.2 + 0.4 / 2 = 0.4, and
    /// from 10.7 on it stays at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.2f)]
    [InlineData(0.2, 0.2f)]
    [InlineData(0.45, 0.4f)]
    [InlineData(0.7, 0.6f)]
    [InlineData(3.0, 0.6f)]
    public void a_rise_waits_for_the_first_pulse_then_climbs_evenly_with_the_ripple(double after, float shown)
    {
        var follower = new ProgressFollower();
        follower.Report(0.2f, 0, Pulse, Ripple);
        follower.Report(0.6f, 10, Pulse, Ripple);

        Assert.Equal(shown, follower.Shown(10 + after), 4);
    }

    [Fact]
    public void a_rise_during_a_climb_climbs_on_from_what_shows_and_a_drop_shows_at_once()
    {
        var follower = new ProgressFollower();
        follower.Report(0.5f, 0, Pulse, Ripple);
        Assert.Equal(0.25f, follower.Shown(0.45), 4);

        // This report restarts the wait from the 0.25 on show: nothing moves before 0.45 + 0.2 =
        // 0.65, and the climb ends at 1.15.
        follower.Report(1f, 0.45, Pulse, Ripple);
        Assert.Equal(0.25f, follower.Shown(0.6), 4);
        Assert.Equal(1f, follower.Shown(1.2), 4);

        follower.Report(0f, 0.5, Pulse, Ripple);
        Assert.Equal(0f, follower.Shown(0.5));
        Assert.Equal(0f, follower.Target);
    }

    [Fact]
    public void the_percentage_in_the_top_bar_follows_a_thrown_flood_as_its_blocks_change_colour()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Play();
        PlayEnding.Halves(level);
        var eye = rig.World.MainCamera!.Transform.Position;
        var hit = level.nodes.MinBy(n => System.Numerics.Vector3.DistanceSquared(n.Transform.Position, eye))!;

        // the ball in the hit half's other colour floods that half: from nothing shown to a half
        var colour = GameManager.skin.GetMaterial(1 - hit.MaterialIndex);
        // Blocks that have this colour before the throw are not part of the flood, so they are
        // taken off both sides of the share below. With 10 blocks, 5 of them counted here, 8 in
        // the colour means 3 / 5 = 0.6 flooded.
        var before = level.nodes.Count(n => n.block!.meshRenderer!.Material == colour);
        GameManager.ball.TopBall!.SetMaterial(1 - hit.MaterialIndex);
        rig.Tap(hit);
        var seen = new List<(float Shown, int Recoloured)>();
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Step();
            var recoloured = level.nodes.Count(n => n.block!.meshRenderer!.Material == colour);
            seen.Add((GameManager.menu.progressFill.FillAmount, recoloured));
        }

        Assert.Equal(level.Progress, seen[^1].Shown);
        // A bar that jumped straight to its end would pass the check above, so at least one frame
        // must lie clearly in between.
        Assert.Contains(seen, s => s.Shown > 0.1f && s.Shown < level.Progress - 0.1f);

        // the share of the climb shown keeps step with the share of the flood that shows its new colour
        foreach (var (shown, recoloured) in seen)
        {
            var flooded = (float)(recoloured - before) / (level.nodesCount - before);
            Assert.True(MathF.Abs(shown - flooded) < 0.08f, $"{shown:P0} shown with {flooded:P0} of the flood in its new colour");
        }
    }
}
