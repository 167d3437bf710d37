/*
 * Tests fades of a CanvasGroup's opacity. A test hangs the group on a TweenRig object, plays a
 * payload that names it, then steps the world in frames of 1/60 s and reads Alpha, IsPlaying and
 * the frame counts the rig stored in its callbacks. Without reverse a fade runs from 0 to 1,
 * whatever Alpha was before. Expected times are therefore seconds times 60, with a small margin
 * for float sums.
 */
using kavelo.tween;
using Kavelo.Engine.Interface;

namespace Game.Tests.tween;

public class AlphaTweenTests
{
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    public void a_fade_holds_its_start_through_the_delay_and_ends_exactly_on_its_end(bool reverse, float start, float end)
    {
        var rig = new TweenRig();
        var group = rig.Target.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var payload = new TweenPayload { canvasGroup = group, duration = 0.3f, startDelay = 0.5f, reverse = reverse };

        rig.Play(payload);
        Assert.Equal(start, group.Alpha);
        Assert.True(rig.Tween.IsPlaying);
        // 29 frames are 0.483 s, just short of the 0.5 s delay.
        rig.Step(29);
        Assert.Equal(start, group.Alpha);

        var previous = start;
        for (var i = 0; i < 60 && rig.Completions.Count == 0; i++)
        {
            rig.Step();
            // Comparing distances to the end lets one check serve both directions: a frame may
            // stand still but not move away.
            Assert.InRange(MathF.Abs(group.Alpha - end), 0f, MathF.Abs(previous - end));
            previous = group.Alpha;
        }

        Assert.Equal(end, group.Alpha);
        // 0.5 s of delay plus 0.3 s of fade is 0.8 s, or 48 frames.
        Assert.InRange(Assert.Single(rig.Completions), 48, 50);
        Assert.Same(rig.Target, rig.CompletedWith);
        Assert.Empty(rig.Triggers);
        Assert.False(rig.Tween.IsPlaying);
    }

    [Fact]
    public void alternate_pacing_doubles_the_real_time_and_halves_the_writes()
    {
        var rig = new TweenRig();
        var group = rig.Target.AddComponent<CanvasGroup>();
        var payload = new TweenPayload { canvasGroup = group, duration = 1f, dropFrame = DropFrame.ALTERNATE };

        rig.Play(payload);
        var changes = 0;
        var last = group.Alpha;
        for (var i = 0; i < 200 && rig.Completions.Count == 0; i++)
        {
            rig.Step();
            if (group.Alpha != last)
            {
                changes++;
                last = group.Alpha;
            }
        }

        Assert.InRange(Assert.Single(rig.Completions), 118, 124);
        // One second is 60 frames of fade, spread over about 120 real ones, so only every second
        // frame changes Alpha.
        Assert.InRange(changes, 58, 62);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void a_fade_follows_the_game_clock_unless_told_otherwise()
    {
        var rig = new TweenRig();
        rig.World.Clock.TimeScale = 0f;
        var scaled = rig.Target.AddComponent<CanvasGroup>();
        var unscaled = rig.Parent.AddComponent<CanvasGroup>();

        rig.Tween.Play(new TweenPayload { canvasGroup = scaled, duration = 0.25f });
        rig.Tween.Play(new TweenPayload { canvasGroup = unscaled, duration = 0.25f, timeScale = TimeScale.UNSCALED });
        // 20 frames are 0.33 s, enough for the 0.25 s fade on the unscaled clock.
        rig.Step(20);

        Assert.Equal(0f, scaled.Alpha);
        Assert.Equal(1f, unscaled.Alpha);
    }

    [Fact]
    public void an_alpha_record_without_a_group_is_ignored()
    {
        var rig = new TweenRig();

        rig.Play(new TweenPayload());
        rig.Step(30);

        Assert.Empty(rig.Completions);
        Assert.False(rig.Tween.IsPlaying);
    }

    [Fact]
    public void stopping_a_fade_keeps_its_opacity()
    {
        var rig = new TweenRig();
        var group = rig.Target.AddComponent<CanvasGroup>();
        rig.Play(new TweenPayload { canvasGroup = group, duration = 1f });
        rig.Step(30);

        rig.Tween.Stop();
        rig.Step(60);

        // Half of the 60 frames have run, so Alpha rests near 0.5.
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Assert.Empty(rig.Completions);
        Assert.False(rig.Tween.IsPlaying);
    }
}
