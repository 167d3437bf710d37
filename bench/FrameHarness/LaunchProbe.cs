using System.Diagnostics;
using System.Globalization;
using kavelo.core;
using kavelo.screens;
using Kavelo.Desktop;
using Kavelo.Desktop.Cli;

namespace Kavelo.Bench.Frames;

/// <summary>
/// Launch to the first drawn frame of the splash screen. A probe is a fresh process that starts the game as the
/// program does (settings, data folder, the real window host building the scene with its 3000 pooled blocks while it
/// opens the window) and stops after
/// the first frame presented with the splash screen showing; the parent runs a few and reads their lines.
/// </summary>
internal static class LaunchProbe
{
    public const string Flag = "--launch-probe";
    private const string Prefix = "launch ";

    /// <summary>The probe itself: prints one line of milliseconds since the process started.</summary>
    public static int RunProbe(string dataDir)
    {
        var started = Process.GetCurrentProcess().StartTime;
        var main = Since(started);
        var game = new GameBuilder()
            .WithPlatform(world => new DesktopPlatform(dataDir) { Log = world.Log })
            .WithSettings(SettingsLoader.Load(SettingsLoader.ShippedPath, null, []));
        var world = game.BuildWorld();
        var scene = 0.0;
        var first = 0.0;
        var frames = 0;

        // as the program does: the scene is built on the thread pool while the window opens
        new RaylibHost { TargetFps = 0 }.Run(world, () =>
        {
            var root = game.Build(world);
            scene = Since(started);
            var session = new GameSession(world, root, maxFrames: null);
            session.AfterFrame = _ =>
            {
                frames++;
                if (first == 0 && GameManager.screen.CurrentScreen is SplashScreen { GameObject.ActiveInHierarchy: true } splash
                    && splash.canvasGroup.Alpha > 0f)
                {
                    first = Since(started);
                    session.RequestEnd();
                }
            };
            return session;
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{first:F1} main {main:F1} scene {scene:F1} frames {frames}"));
        return first > 0 ? 0 : 1;
    }

    /// <summary>Runs <paramref name="count"/> probes one after another; each result is (total, main, scene, frames).</summary>
    public static List<(double Total, double Main, double Scene, int Frames)> Measure(int count)
    {
        var results = new List<(double, double, double, int)>();
        for (var i = 0; i < count; i++)
        {
            var f = Probe.Run(Flag, Prefix).Split(' ');
            results.Add((Number(f[1]), Number(f[3]), Number(f[5]), int.Parse(f[7], CultureInfo.InvariantCulture)));
        }

        return results;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static double Since(DateTime started) => (DateTime.Now - started).TotalMilliseconds;
}
