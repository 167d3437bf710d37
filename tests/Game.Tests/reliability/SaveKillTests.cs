using System.Text.Json;
using kavelo.data;
using Xunit.Abstractions;

namespace Game.Tests.reliability;

/// <summary>
/// A process that saves the record over and over is killed at random moments; the save file must always be one
/// whole record, the last one saved or the one being saved. KAVELO_KILLS sets how many kills (40 by default).
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    private const string Key = "kill-test-Key-text";
    private const int Lanes = 4;

    private readonly string root = Directory.CreateTempSubdirectory("kavelo-kill-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task a_save_killed_at_any_moment_leaves_the_old_record_or_the_new_one()
    {
        var kills = Math.Max(Lanes, Campaign.Count("KAVELO_KILLS", 40));
        var lanes = Enumerable.Range(0, Lanes)
            .Select(lane => Task.Run(() => Lane(lane, kills / Lanes)))
            .ToArray();
        var tally = (await Task.WhenAll(lanes)).Aggregate((a, b) => a + b);
        output.WriteLine(
            $"kills {tally.Kills}, saves finished {tally.Saves}, kills during a save {tally.DuringSave} " +
            $"(temp file left {tally.TempLeft}, old record kept {tally.OldKept}, new record in place {tally.NewInPlace})");
        Assert.Equal(kills / Lanes * Lanes, tally.Kills);
        Assert.True(tally.Saves >= tally.Kills, $"the loop saved only {tally.Saves} times in {tally.Kills} runs");
        Assert.True(tally.DuringSave > 0, "no kill landed during a save");
    }

    private Tally Lane(int lane, int kills)
    {
        var dir = Path.Combine(root, $"lane{lane}");
        var path = Path.Combine(dir, SaveLoopRun.FileName);
        var random = new Random(1000 + lane);
        string? stored = null;
        var tally = new Tally();
        for (var k = 0; k < kills; k++)
        {
            // counted in saves so that a slow machine kills as often inside a save as a fast one
            var saves = random.Next(3) == 0 ? 0 : random.Next(1, 12);
            var delay = TimeSpan.FromMicroseconds(random.Next(0, 3_000));
            var run = SaveLoopRun.KillAfter(dir, Key, lane * 100_000 + k, saves, delay);

            // the one line a start after a kill may give: the killed write's temporary file is cleared away
            var complaints = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("[info] removed 1 temporary file(s)", StringComparison.Ordinal));
            Assert.True(!complaints.Any(), $"kill {k} of lane {lane}: the store complained: {run.Stderr}");
            if (stored != null)
            {
                Assert.Equal(stored, run.Read);
            }

            var now = File.Exists(path) ? StoredRecord(path) : null;
            var last = run.Begun.Count;
            var before = last >= 2 ? run.Begun[last - 2] : stored;
            if (last == 0 || run.Finished == last)
            {
                Assert.Equal(last == 0 ? stored : run.Begun[last - 1], now);
            }
            else
            {
                Assert.True(now == run.Begun[last - 1] || now == before, $"kill {k} of lane {lane}: the file holds neither the record being saved nor the one before: {now}");
                tally = tally with
                {
                    DuringSave = tally.DuringSave + 1,
                    OldKept = tally.OldKept + (now == before ? 1 : 0),
                    NewInPlace = tally.NewInPlace + (now == run.Begun[last - 1] ? 1 : 0),
                };
            }

            tally = tally with
            {
                Kills = tally.Kills + 1,
                Saves = tally.Saves + run.Finished,
                TempLeft = tally.TempLeft + (Directory.Exists(dir) && Directory.EnumerateFiles(dir, SaveLoopRun.FileName + ".*.tmp").Any() ? 1 : 0),
            };
            stored = now;
        }

        return tally;
    }

    /// <summary>The save file's record: it must decrypt to one whole JSON object with every key of the record.</summary>
    private static string StoredRecord(string path)
    {
        var json = Cryption.Decrypt(File.ReadAllText(path), Key);
        Assert.False(Cryption.IsFailure(json), $"the save file does not decrypt: {json}");
        using var document = JsonDocument.Parse(json);
        Assert.Equal(16, document.RootElement.EnumerateObject().Count());
        return json;
    }

    private readonly record struct Tally(int Kills, int Saves, int DuringSave, int TempLeft, int OldKept, int NewInPlace)
    {
        public static Tally operator +(Tally a, Tally b) => new(
            a.Kills + b.Kills, a.Saves + b.Saves, a.DuringSave + b.DuringSave, a.TempLeft + b.TempLeft, a.OldKept + b.OldKept, a.NewInPlace + b.NewInPlace);
    }
}
