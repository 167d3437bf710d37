using Desktop.Tests.Harness;

namespace Desktop.Tests.Bench;

/// <summary>The frame-time harness still starts: it opens its window, plays up to the built shape and probes a launch and a first throw. Its figures are not checked here.</summary>
public sealed class FrameHarnessTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [XvfbFact]
    public void the_harness_reaches_the_built_shape_and_its_probes_see_the_splash_screen_and_a_first_throw()
    {
        using var harness = new RunningProgram(Tool.StartInfo(x.Server.Display, Executable(), ["--cycles", "0", "--launches", "1", "--throws", "1"]));
        var run = harness.WaitForExit(Patience);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("launch to first drawn splash frame: median", run.Stdout);
        Assert.Contains("launch to the first throw (splash, home screen's build and fly-in, game screen, click): median", run.Stdout);
        Assert.Matches(@"\| splash \| [1-9]", run.Stdout);
        Assert.Matches(@"\| fly-in \| [1-9]", run.Stdout);
    }

    // the harness's build folder, of the configuration these tests were built in
    private static string Executable()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "kavelo.slnx")))
        {
            folder = folder.Parent;
        }

        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var built = folder == null ? null : Path.Combine(folder.FullName, "bench", "FrameHarness", "bin", configuration, "net10.0", "FrameHarness");
        return built != null && File.Exists(built) ? built : throw new FileNotFoundException($"the frame harness is not built at {built}");
    }
}
