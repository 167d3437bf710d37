/*
 * Checks the frame rate FramePacer picks from focus, input, running transitions and the time since
 * something last happened. Each test feeds one pacer a run of simulated frames, because its answer
 * depends on the earlier calls, not just the current one.
 */
using Kavelo.Desktop;

namespace Desktop.Tests;

public sealed class FramePacerTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    // focused, input, transitions, idle seconds before the frame asked about, rate
    [InlineData(true, false, 0, 0f, 60)]
    [InlineData(true, false, 0, 1.4f, 60)]
    [InlineData(true, false, 0, 1.6f, FramePacer.AmbientFps)]
    [InlineData(true, false, 3, 10f, 60)]
    [InlineData(true, true, 0, 10f, 60)]
    [InlineData(false, false, 0, 10f, FramePacer.AwayFps)]
    [InlineData(false, true, 5, 0f, FramePacer.AwayFps)]
    public void the_rate_follows_what_is_on_screen(bool focused, bool input, int transitions, float idle, int rate)
    {
        var pacer = new FramePacer(60);
        // Input on this frame starts the idle time from zero; the loop then adds quiet frames,
        // about 84 for 1.4 s.
        pacer.Rate(true, true, 0, Frame);
        for (var t = 0f; t < idle; t += Frame)
        {
            pacer.Rate(true, false, 0, Frame);
        }

        // Zero elapsed time, so asking adds nothing to the idle time built up above.
        Assert.Equal(rate, pacer.Rate(focused, input, transitions, 0f));
    }

    [Fact]
    public void a_transition_ending_leaves_the_full_rate_only_after_the_grace()
    {
        var pacer = new FramePacer(60);
        for (var i = 0; i < 600; i++)
        {
            pacer.Rate(true, false, 1, Frame);
        }

        Assert.Equal(60, pacer.Rate(true, false, 0, Frame));
        // 120 frames are 2 s, beyond the 1.6 s that already gives the ambient rate above.
        for (var i = 0; i < 120; i++)
        {
            pacer.Rate(true, false, 0, Frame);
        }

        Assert.Equal(FramePacer.AmbientFps, pacer.Rate(true, false, 0, Frame));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void an_unpaced_loop_stays_unpaced(bool focused) => Assert.Equal(0, new FramePacer(0).Rate(focused, false, 0, 5f));
}
