using System.Text.Json;
using Desktop.Tests.Harness;
using Game.Tests.reliability;
using Xunit.Abstractions;

namespace Desktop.Tests.Reliability;

/// <summary>
/// The real program plays by itself (<c>--headless --autoplay</c>) and is killed with SIGKILL at random moments:
/// a random number of levels (0 to 2) and a random time (0 to 1.5 s) after it started, then started again on the
/// same folder, as a crash or a power switch would do to a player. After each kill the
/// save file must read, and hold at least the last level the analytics log says was started, less one (a kill may
/// land between the level's start and its save point); the stored level never goes back. KAVELO_AUTOPLAY_KILLS sets
/// how many kills (6 by default).
/// </summary>
public sealed class AutoplayKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => temp.File("data");

    [Fact]
    public void a_game_killed_while_it_plays_keeps_every_won_level()
    {
        var kills = Campaign.Count("KAVELO_AUTOPLAY_KILLS", 6);
        var random = new Random(12);
        var (stored, started, behind, noFile, wanted) = (1, 1, 0, 0, 0);
        for (var k = 0; k < kills; k++)
        {
            using (var game = KaveloProgram.Start(["--headless", "--autoplay", "--seed", $"{k}", "--data-dir", DataDir]))
            {
                Assert.True(game.WaitForStderr("kavelo started", KaveloProgram.Patience), game.Stderr);

                // counted in levels, then a random moment inside the next one, so a loaded machine kills in play too
                var levels = random.Next(0, 3);
                var until = LastStarted() + levels;
                wanted += levels;
                Assert.True(SpinWait.SpinUntil(() => LastStarted() >= until || game.HasExited, KaveloProgram.Patience), $"kill {k}: no level started\n{game.Stderr}");
                Thread.Sleep(random.Next(0, 1500));
                Assert.False(game.HasExited, $"kill {k}: the game ended by itself\n{game.Stderr}");
                game.Signal(9);
                game.WaitForExit(KaveloProgram.Patience);
            }

            started = Math.Max(started, LastStarted());
            var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
            if (show.ExitCode != 0 && show.Stderr.StartsWith("no save file", StringComparison.Ordinal) && started == 1)
            {
                noFile++;
                continue;
            }

            Assert.True(show.ExitCode == 0, $"kill {k}: the save file does not read: {show.Stderr}");
            using var record = JsonDocument.Parse(show.Stdout);
            Assert.Equal(16, record.RootElement.EnumerateObject().Count());
            var level = record.RootElement.GetProperty("LEVEL_NUMBER").GetInt32();
            Assert.True(level >= stored, $"kill {k}: the stored level went back from {stored} to {level}");
            Assert.True(level >= started - 1, $"kill {k}: level {started} was started, but the save file holds level {level}");
            behind += level < started ? 1 : 0;
            stored = level;
        }

        output.WriteLine($"kills {kills}, last level started {started}, stored {stored}, kills with the save one level behind {behind}, kills before any save {noFile}");
        Assert.True(started >= 1 + wanted, $"only {started} levels were started in {kills} runs: the game did not play");
    }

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
