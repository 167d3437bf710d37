/*
 * Starts the program headless with autoplay, a fixed seed and a fixed number of frames, then
 * judges the run by what PlayerTrail reads from the data folder. Two tests ask for progress after
 * a shorter and a longer run, and the third compares two runs of the same seed. The exit code is
 * checked before the folder is read, so a crash is reported with its error output.
 */
using Desktop.Tests.EndToEnd;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Autoplay;

/// <summary>The whole game played headless by the built-in player, judged by the save file and the analytics log it leaves.</summary>
public sealed class HeadlessAutoplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's save.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void twenty_thousand_frames_of_autoplay_win_levels_earn_gems_and_report_each_level_left()
    {
        var data = temp.File("data");

        var run = KaveloProgram.Run(["--headless", "--autoplay", "--frames", "20000", "--data-dir", data, "--seed", "11"]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var trail = PlayerTrail.Read(data);
        Assert.True(trail.LevelNumber > 1, trail.Json);
        Assert.True(trail.Gems > 0, trail.Json);
        trail.AssertOneLevelStartPerLevelLeft();
    }

    [Fact]
    public void sixty_thousand_frames_of_autoplay_pass_many_results_and_bonus_levels()
    {
        var data = temp.File("data");

        var run = KaveloProgram.Run(["--headless", "--autoplay", "--frames", "60000", "--data-dir", data, "--seed", "5"]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var trail = PlayerTrail.Read(data);
        Assert.True(trail.LevelNumber > 10, trail.Json);

        // a bonus result moves the next bonus on by five
        Assert.True(trail.BonusNumber > 6 + 5, trail.Json);
        trail.AssertOneLevelStartPerLevelLeft();
    }

    [Fact]
    public void one_seed_plays_the_same_game_twice()
    {
        string[] Play(string data)
        {
            var run = KaveloProgram.Run(["--headless", "--autoplay", "--frames", "5000", "--data-dir", data, "--seed", "23"]);
            Assert.True(run.ExitCode == 0, run.Stderr);
            var trail = PlayerTrail.Read(data);
            // The saved record comes first and the log lines follow in file order, so a changed,
            // missing or reordered event makes the arrays differ.
            return [trail.Json, .. File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))];
        }

        // Separate folders keep the second run from starting on the first one's save.
        var first = Play(temp.File("first"));
        var second = Play(temp.File("second"));

        Assert.Equal(first, second);
    }
}
