using Desktop.Tests.EndToEnd;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Autoplay;

/// <summary>The built-in player in a real window, on the real clock, with no help from outside.</summary>
public sealed class WindowAutoplayTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void in_a_window_the_built_in_player_gets_past_the_first_level()
    {
        var data = temp.File("data");
        using var window = GameWindow.Launch(x.Server, data, "--autoplay", "--seed", "3", "--verbose");

        // the start button taken again after an answer to the result screen: the first level is behind it
        var until = DateTime.UtcNow.AddSeconds(90);
        while (!StartedAgain(window.Program.Stderr))
        {
            Assert.True(DateTime.UtcNow < until && !window.Program.HasExited, window.Program.Stderr);
            Thread.Sleep(200);
        }

        window.RequestClose();
        var run = window.WaitForExit();

        Assert.True(run.ExitCode == 0, run.Stderr);
        var trail = PlayerTrail.Read(data);
        Assert.True(trail.LevelNumber > 1, trail.Json);
        trail.AssertOneLevelStartPerLevelLeft();
    }

    private static bool StartedAgain(string log)
    {
        var answered = log.Split('\n')
            .SkipWhile(l => !(l.Contains("autoplay: tap NoThanksButton", StringComparison.Ordinal)
                || l.Contains("autoplay: tap Gem5xVideoButton", StringComparison.Ordinal)
                || l.Contains("autoplay: tap LoseGiftButton", StringComparison.Ordinal)));
        return answered.Any(l => l.Contains("autoplay: tap StartButton", StringComparison.Ordinal));
    }
}
