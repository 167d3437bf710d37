/*
 * Runs the levels and stats commands through KaveloProgram and judges them by exit code, output
 * streams and files. The levels command plays a range of levels over several seeds and leaves
 * tables and plots in the --out folder; stats only reads statistics.json from the --data-dir
 * folder. The expected exit codes are 0 for success, 1 for data that cannot be read and 2 for a
 * wrong command line.
 */
using System.Text.Json;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Cli;

public sealed class ReportCommandsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void levels_prints_the_band_table_and_writes_the_same_figures_as_csv_and_two_plots_every_run()
    {
        var first = KaveloProgram.Run(["levels", "--from", "4", "--to", "6", "--seeds", "3", "--out", temp.File("a")]);
        var second = KaveloProgram.Run(["levels", "--from", "4", "--to", "6", "--seeds", "3", "--out", temp.File("b")]);

        Assert.True(first.ExitCode == 0, first.Stderr);
        // Levels 4 and 5 over three seeds make 6 cases, level 6 makes 3, and the bonus after level
        // 5 adds 3 more.
        Assert.Contains("| 1-5 | 6 |", first.Stdout, StringComparison.Ordinal);
        Assert.Contains("| bonus 5 | 3 |", first.Stdout, StringComparison.Ordinal);
        Assert.Contains("| 6-10 | 3 |", first.Stdout, StringComparison.Ordinal);
        var cases = File.ReadAllLines(temp.File("a/cases.csv"));
        // One header line, then 6 + 3 + 3 cases.
        Assert.Equal(1 + 12, cases.Length);
        Assert.Equal(1 + 3, File.ReadAllLines(temp.File("a/bands.csv")).Length);
        foreach (var plot in new[] { "won.png", "balls.png" })
        {
            // The first four bytes of the PNG signature tell an image from an empty or mistyped
            // file.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(temp.File("a/" + plot))[..4]);
        }

        // each case stands alone on its seed, whichever worker plays it
        Assert.Equal(cases, File.ReadAllLines(temp.File("b/cases.csv")));
        // The two runs print different output folders, so each path is cut out before the texts
        // are compared.
        Assert.Equal(first.Stdout.Replace(temp.File("a"), "", StringComparison.Ordinal), second.Stdout.Replace(temp.File("b"), "", StringComparison.Ordinal));
    }

    [Fact]
    public void levels_with_the_range_the_wrong_way_round_is_a_usage_error()
    {
        var run = KaveloProgram.Run(["levels", "--from", "9", "--to", "3", "--out", temp.File("r")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--to 3 is below --from 9", run.Stderr, StringComparison.Ordinal);
        // A refused range must leave no output folder behind.
        Assert.False(Directory.Exists(temp.File("r")));
    }

    [Fact]
    public void stats_prints_the_stored_figures_as_text_and_as_json()
    {
        Directory.CreateDirectory(temp.File("data"));
        // Sorted, wonBalls is 4, 9, 11, which gives the median 9 and the best 4. 3725 seconds are
        // 1 h 2 min 5 s, and the text drops the seconds.
        temp.Write("data/statistics.json", """{"levelsWon": 12, "bonusLevels": 2, "bonusWon": 1, "ballsThrown": 130, "wonBalls": [9, 4, 11], "hints": 5, "bestStreak": 7, "secondsPlayed": 3725}""");

        var text = KaveloProgram.Run(["stats", "--data-dir", temp.File("data")]);
        var json = KaveloProgram.Run(["stats", "--json", "--data-dir", temp.File("data")]);

        Assert.True(text.ExitCode == 0, text.Stderr);
        foreach (var line in new[] { "Levels won     12", "Bonus levels   1 of 2", "Balls per win  9 (best 4)", "Hints          5", "Best streak    7", "Time played    1 h 02 min" })
        {
            Assert.Contains(line, text.Stdout, StringComparison.Ordinal);
        }

        var figures = JsonDocument.Parse(json.Stdout).RootElement;
        Assert.Equal(12, figures.GetProperty("levelsWon").GetInt32());
        Assert.Equal(9, figures.GetProperty("medianBallsPerWin").GetDouble());
        Assert.Equal(4, figures.GetProperty("bestBallsPerWin").GetInt32());
    }

    [Fact]
    public void stats_of_a_damaged_file_fails_with_one_line_and_leaves_the_file_for_the_game_to_set_aside()
    {
        Directory.CreateDirectory(temp.File("data"));
        var path = temp.Write("data/statistics.json", "{ broken");

        var run = KaveloProgram.Run(["stats", "--data-dir", temp.File("data")]);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("kavelo: statistics file ", run.Stderr, StringComparison.Ordinal);
        // Trim takes off the final newline, which would otherwise count as a second line.
        Assert.Single(run.Stderr.Trim().Split('\n'));
        Assert.True(File.Exists(path));
    }
}
