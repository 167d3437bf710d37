/*
 * Checks the ways a headless run ends: at its frame limit, by a quit from the game, or by a
 * request from another thread. Each case builds a small world with a FrameProbe on its root,
 * steers the run from the AfterFrame hook, and then reads the probe's counts. The last case covers
 * a session asked to autoplay without a player.
 */
using kavelo.core;
using Kavelo.Desktop;

namespace Desktop.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void a_frame_limit_runs_exactly_that_many_fixed_frames_then_shuts_down_once()
    {
        var (session, probe) = Session(maxFrames: 90);
        var afterFrames = 0;
        session.AfterFrame = _ => afterFrames++;

        Assert.Equal(0, new HeadlessHost().Run(session));

        Assert.Equal(90, probe.Updates);
        Assert.Equal(90, afterFrames);
        // 90 frames of 1/60 s make 1.5 s of game time; four decimals leave room for rounding in
        // the sum.
        Assert.Equal(1.5, session.World.Clock.Time, 4);
        Assert.Equal(1, probe.Disables);
        Assert.True(session.World.IsShutDown);
    }

    [Fact]
    public void a_quit_from_the_game_ends_the_run_after_that_frame()
    {
        var (session, probe) = Session(maxFrames: null);
        session.AfterFrame = world =>
        {
            if (world.Clock.FrameCount == 30)
            {
                world.Platform.Quit();
            }
        };

        new HeadlessHost().Run(session);

        Assert.Equal(30, probe.Updates);
        Assert.Equal(1, probe.Disables);
    }

    [Fact]
    public void an_end_requested_from_another_thread_ends_the_run_and_saves_once()
    {
        var (session, probe) = Session(maxFrames: null);
        session.AfterFrame = world =>
        {
            if (world.Clock.FrameCount == 10)
            {
                // Waiting here holds frame 10 open until the other thread has made its request, so
                // the count of exactly 10 updates does not depend on thread timing.
                Task.Run(session.RequestEnd).Wait();
            }
        };

        new HeadlessHost().Run(session);
        // A shutdown after the run must not disable the probe a second time.
        session.Shutdown();

        Assert.Equal(10, probe.Updates);
        Assert.Equal(1, probe.Disables);
    }

    [Fact]
    public void without_a_built_in_player_autoplay_says_so_and_the_game_still_runs()
    {
        var (session, _) = Session(maxFrames: 1);

        Assert.False(session.Autoplay(null));

        Assert.True(session.World.Log.Contains("autoplay: not available yet"));
        Assert.Null(session.AfterFrame);
    }

    /// <summary>
    /// A null maxFrames sets no limit, so the test's own hook has to end the run.
    /// </summary>
    private static (GameSession Session, FrameProbe Probe) Session(int? maxFrames)
    {
        var world = new GameBuilder().WithSeed(1).BuildWorld();
        var root = world.CreateObject("root");
        var probe = root.AddComponent<FrameProbe>();
        return (new GameSession(world, root, maxFrames), probe);
    }
}
