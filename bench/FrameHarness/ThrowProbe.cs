using System.Diagnostics;
using System.Globalization;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Desktop;
using Kavelo.Desktop.Cli;
using Kavelo.Engine.Scene;

namespace Kavelo.Bench.Frames;

/// <summary>
/// Launch to the first throw, as a player meets it: a fresh process starts the game through the real window host
/// (unpaced, on the real clock), waits out the splash screen and the home screen's fly-in, opens the game screen
/// and clicks the block nearest the camera; it stops at the frame the throw is taken. Each frame is timed from the
/// end of the one before, so the figure is what the player sees between two pictures.
/// </summary>
internal static class ThrowProbe
{
    public const string Flag = "--throw-probe";
    private const string Prefix = "throw ";
    private const double MaxSeconds = 60;
    private const int RetryFrames = 60;

    /// <summary>The probe itself: prints one line of the time to the throw, the slowest frame and the frames over budget.</summary>
    public static int RunProbe(string dataDir)
    {
        var started = Process.GetCurrentProcess().StartTime;
        var game = new GameBuilder()
            .WithPlatform(w => new DesktopPlatform(dataDir) { Log = w.Log })
            .WithSettings(SettingsLoader.Load(SettingsLoader.ShippedPath, null, []));
        var world = game.BuildWorld();
        GameSession? made = null;
        var step = 0;
        var thrown = 0.0;
        var frames = 0;
        var over = 0;
        var slowest = 0.0;
        var slowestAt = "";
        var maxBytes = 0L;
        var last = 0L;
        var lastBytes = 0L;
        var at = System.Numerics.Vector2.Zero;
        var waited = 0;
        void AfterFrame(World w)
        {
            var now = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            if (last != 0)
            {
                var ms = (now - last) * 1000.0 / Stopwatch.Frequency;
                frames++;
                over += ms > Report.Budget ? 1 : 0;
                maxBytes = Math.Max(maxBytes, bytes - lastBytes);
                if (ms > slowest)
                {
                    slowest = ms;
                    slowestAt = $"{GameManager.screen.CurrentScreen?.ScreenId.ToString() ?? "none"}@{frames}";
                }
            }

            switch (step)
            {
                case 0 when PlayScript.OnTop(EScreen.HOME) && FlownIn():
                    GameManager.screen.Add(EScreen.GAME, null);
                    step = 1;
                    break;
                case 1 when PlayScript.OnTop(EScreen.GAME) && GameManager.ball.inputController is ObjectController { IsReady: true }:
                    at = PlayScript.TargetPoint(w);
                    w.Input.PointerDown(at);
                    step = 2;
                    break;
                case 2:
                    w.Input.PointerUp(at);
                    step = 3;
                    waited = 0;
                    break;
                case 3 when GameManager.ball.inputController is ObjectController { IsReady: false }:
                    thrown = Since(started);
                    made!.RequestEnd();
                    break;
                case 3 when ++waited > RetryFrames:
                    // a tap the play did not take (the shape not yet in play on a slow machine) is tried again
                    step = 1;
                    break;
            }

            if (Since(started) > MaxSeconds * 1000)
            {
                made!.RequestEnd();
            }

            last = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        // as the program does: the scene is built on the thread pool while the window opens
        new RaylibHost { TargetFps = 0 }.Run(world, () =>
        {
            var root = game.Build(world);
            GameManager.data.player.JumpTo(PlayScript.PlayLevel, PlayScript.PlayShape);
            made = new GameSession(world, root, maxFrames: null) { AfterFrame = AfterFrame };
            return made;
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{thrown:F1} frames {frames} over {over} slowest {slowest:F2} at {slowestAt} bytes {maxBytes}"));
        if (thrown <= 0)
        {
            Console.Error.WriteLine($"no throw within {MaxSeconds} s: at step {step} of 3, {GameManager.screen.CurrentScreen?.ScreenId.ToString() ?? "no screen"} on top, after {frames} frames");
            return 1;
        }

        return 0;
    }

    /// <summary>Runs <paramref name="count"/> probes one after another.</summary>
    public static List<ThrowResult> Measure(int count)
    {
        var results = new List<ThrowResult>();
        for (var i = 0; i < count; i++)
        {
            var f = Probe.Run(Flag, Prefix).Split(' ');
            results.Add(new ThrowResult(Number(f[1]), int.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture), Number(f[7]), f[9], long.Parse(f[11], CultureInfo.InvariantCulture)));
        }

        return results;
    }

    // every block on its node at full size
    private static bool FlownIn()
    {
        foreach (var node in GameManager.level.CurrentLevel.nodes)
        {
            if (node.block is not { } block || block.Transform.LocalPosition.LengthSquared() > 1e-6f || block.Transform.LocalScale.X < 0.999f)
            {
                return false;
            }
        }

        return true;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static double Since(DateTime started) => (DateTime.Now - started).TotalMilliseconds;
}
