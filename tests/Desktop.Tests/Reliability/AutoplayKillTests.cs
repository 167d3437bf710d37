using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Desktop.Tests.Harness;
using Game.Tests.reliability;
using Xunit.Abstractions;

namespace Desktop.Tests.Reliability;

/// <summary>
/// The real program plays by itself (<c>--headless --autoplay --verbose</c>) and is killed with SIGKILL at random
/// moments, then started again on the same folder, as a crash or a power switch would do to a player: every other kill
/// a random number of levels (0 to 2) and a random time (0 to 1.5 s) after it started, the others 0 to 0.1 s after a
/// result screen came up. After each kill the save file must read, hold every level a result screen showed (the game
/// logs the level it found on the disk as it shows one) and at least the last level the analytics log says was
/// started, less one (a kill may land between a level's end and its save point); the stored level never goes back.
/// KAVELO_AUTOPLAY_KILLS sets how many kills (6 by default); scripts/kill-campaign.sh is the long form outside the
/// test run.
/// </summary>
public sealed partial class AutoplayKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => temp.File("data");

    [Fact]
    public void a_game_killed_while_it_plays_keeps_every_won_level()
    {
        var kills = Campaign.Count("KAVELO_AUTOPLAY_KILLS", 6);
        var random = new Random(12);
        var (stored, started, shown, behind, noFile, wanted, results) = (1, 1, 1, 0, 0, 0, 0);
        for (var k = 0; k < kills; k++)
        {
            string stderr;
            using (var game = KaveloProgram.Start(["--headless", "--autoplay", "--verbose", "--seed", $"{k}", "--data-dir", DataDir]))
            {
                Assert.True(game.WaitForStderr("kavelo started", KaveloProgram.Patience), game.Stderr);
                if (k % 2 == 1)
                {
                    // just after a result screen came up: a win shown before it was stored would be lost here
                    Assert.True(SpinWait.SpinUntil(() => ShownLevels(game.Stderr).Any() || game.HasExited, KaveloProgram.Patience), $"kill {k}: no result screen\n{game.Stderr}");
                    Thread.Sleep(random.Next(0, 100));
                }
                else
                {
                    // counted in levels, then a random moment inside the next one, so a loaded machine kills in play too
                    var levels = random.Next(0, 3);
                    var until = LastStarted() + levels;
                    wanted += levels;
                    Assert.True(SpinWait.SpinUntil(() => LastStarted() >= until || game.HasExited, KaveloProgram.Patience), $"kill {k}: no level started\n{game.Stderr}");
                    Thread.Sleep(random.Next(0, 1500));
                }

                Assert.False(game.HasExited, $"kill {k}: the game ended by itself\n{game.Stderr}");
                game.Signal(9);
                stderr = game.WaitForExit(KaveloProgram.Patience).Stderr;
            }

            results += ShownLevels(stderr).Count();
            shown = ShownLevels(stderr).Append(shown).Max();
            started = Math.Max(started, LastStarted());
            var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
            if (show.ExitCode != 0 && show.Stderr.StartsWith("kavelo: no save file", StringComparison.Ordinal) && started == 1 && shown == 1)
            {
                noFile++;
                continue;
            }

            Assert.True(show.ExitCode == 0, $"kill {k}: the save file does not read: {show.Stderr}");
            using var record = JsonDocument.Parse(show.Stdout);
            Assert.Equal(16, record.RootElement.EnumerateObject().Count());
            var level = record.RootElement.GetProperty("LEVEL_NUMBER").GetInt32();
            Assert.True(level >= stored, $"kill {k}: the stored level went back from {stored} to {level}");
            Assert.True(level >= shown, $"kill {k}: a result screen came up with level {shown} on the disk, but the save file holds level {level}");
            Assert.True(level >= started - 1, $"kill {k}: level {started} was started, but the save file holds level {level}");
            behind += level < started ? 1 : 0;
            stored = level;
        }

        output.WriteLine($"kills {kills}, result screens {results}, last level shown stored {shown}, last level started {started}, stored {stored}, kills with the save one level behind the start {behind}, kills before any save {noFile}");
        Assert.True(started >= 1 + wanted, $"only {started} levels were started in {kills} runs: the game did not play");
    }

    /// <summary>
    /// A disk that takes seconds to flush holds the result screen back until the level is stored (the save file read
    /// while the game runs holds it); one that fails every flush does not hold it back, and the game plays on.
    /// </summary>
    [StraceTheory]
    [InlineData("fsync:delay_enter=2000000", true)]
    [InlineData("fsync:error=EIO", false)]
    public void the_result_screen_waits_for_a_slow_disk_and_not_for_a_failing_one(string fault, bool stores)
    {
        var info = new ProcessStartInfo("strace") { WorkingDirectory = Path.GetTempPath() };
        foreach (var arg in new[] { "-f", "-qq", "-o", "/dev/null", "-e", $"inject={fault}", KaveloProgram.Executable, "--headless", "--autoplay", "--verbose", "--data-dir", DataDir })
        {
            info.ArgumentList.Add(arg);
        }

        using var game = new RunningProgram(info);
        var line = stores ? "result screen shown with level " : "result screen shown while the save file does not hold level ";
        Assert.True(game.WaitForStderr(line, KaveloProgram.Patience), game.Stderr);

        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        if (stores)
        {
            Assert.True(show.ExitCode == 0, show.Stderr);
            using var record = JsonDocument.Parse(show.Stdout);
            Assert.True(record.RootElement.GetProperty("LEVEL_NUMBER").GetInt32() >= ShownLevels(game.Stderr).Max(), game.Stderr);
        }
        else
        {
            Assert.StartsWith("kavelo: no save file", show.Stderr, StringComparison.Ordinal);
            Assert.True(SpinWait.SpinUntil(() => LastStarted() >= 3 || game.HasExited, KaveloProgram.Patience), $"the game did not play on\n{game.Stderr}");
        }

        Assert.DoesNotContain("is on the disk: its write has not ended", game.Stderr, StringComparison.Ordinal);
        Assert.False(game.HasExited, game.Stderr);
    }

    // the levels the game found on the disk as it showed a result screen
    private static IEnumerable<int> ShownLevels(string stderr) =>
        ShownLine().Matches(stderr).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));

    [GeneratedRegex(@"result screen shown with level (\d+) on the disk")]
    private static partial Regex ShownLine();

    // analytics.jsonl holds one line per level start
    private int LastStarted()
    {
        var log = Path.Combine(DataDir, "analytics.jsonl");
        if (!File.Exists(log))
        {
            return 1;
        }

        var last = 1;
        foreach (var line in File.ReadLines(log))
        {
            // a kill may cut the last line short
            if (line.Contains("\"level_start\"", StringComparison.Ordinal) && line.EndsWith('}'))
            {
                using var entry = JsonDocument.Parse(line);
                last = Math.Max(last, entry.RootElement.GetProperty("level_index").GetInt32());
            }
        }

        return last;
    }
}
