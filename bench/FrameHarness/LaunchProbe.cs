using System.Diagnostics;
using System.Globalization;
using kavelo;
using Kavelo.Desktop;
using Kavelo.Desktop.Cli;
using Kavelo.Engine;

namespace Kavelo.Bench.Frames;

/// <summary>
/// Launch to the first drawn frame of the splash screen. A probe is a fresh process that starts the game as the
/// program does (settings, data folder, scene with its 3000 pooled blocks, the real window host) and stops after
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
        var root = new GameBuilder()
            .WithPlatform(world => new DesktopPlatform(dataDir) { Log = world.Log })
            .WithSettings(SettingsLoader.Load(SettingsLoader.ShippedPath, null, []))
            .Build();
        var scene = Since(started);
        var session = new GameSession(root.World, root, maxFrames: null);
        var first = 0.0;
        var frames = 0;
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
        new RaylibHost { TargetFps = 0 }.Run(session);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{first:F1} main {main:F1} scene {scene:F1} frames {frames}"));
        return first > 0 ? 0 : 1;
    }

    /// <summary>Runs <paramref name="count"/> probes one after another; each result is (total, main, scene, frames).</summary>
    public static List<(double Total, double Main, double Scene, int Frames)> Measure(int count)
    {
        var results = new List<(double, double, double, int)>();
        for (var i = 0; i < count; i++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "kavelo-launch-" + Guid.NewGuid().ToString("N"));
            try
            {
                var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
                start.ArgumentList.Add(Flag);
                start.ArgumentList.Add(dir);
                using var probe = Process.Start(start)!;
                var stderr = probe.StandardError.ReadToEndAsync();
                var line = probe.StandardOutput.ReadToEnd().Split('\n').FirstOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
                probe.WaitForExit();
                if (probe.ExitCode != 0 || line == null)
                {
                    throw new InvalidOperationException($"the launch probe failed ({probe.ExitCode}): {stderr.Result.Trim()}");
                }

                var f = line.Split(' ');
                results.Add((Number(f[1]), Number(f[3]), Number(f[5]), int.Parse(f[7], CultureInfo.InvariantCulture)));
            }
            finally
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }

        return results;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static double Since(DateTime started) => (DateTime.Now - started).TotalMilliseconds;
}
