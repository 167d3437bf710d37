/*
 * Tests the hand-over at two levels. Some tests build a StatisticsWriter and call Submit and then
 * Drain, which blocks until the file is up to date. The others go through a store started by
 * StoreWorld, where SaveStatistics hands over, the world's steps report failures, and a pause or
 * shutdown finishes the writing. Expected contents come from StatisticsFile.Serialize, so a figure
 * added to the record is compared too.
 */
using System.Reflection;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

/// <summary>
/// The statistics reach their file off the main thread: the frame a level ends in hands over a copy and makes no
/// garbage for it, the file holds what was handed over, and the pause and the shutdown wait for the write.
/// </summary>
[Collection("registry")]
public sealed class StatisticsWriterTests : IDisposable
{
    private readonly StoreWorld game = new();

    private string StatsPath => StatisticsFile.PathIn(game.Dir);

    public void Dispose() => game.Dispose();

    [Fact]
    public void the_frame_a_level_ends_in_makes_no_garbage_for_the_statistics()
    {
        var store = game.StartStore();
        var stats = store.statistics;
        using var writes = new SaveWrites(StatsPath);

        // the first hand-over of a run makes the writer's lists and its thread pool's work queue
        Play(stats, balls: 3, won: true);
        store.SaveStatistics();
        game.World.Step(1f / 60f);
        Assert.True(writes.WaitFor(1));
        // Gives the background work of the first write time to settle, so that the second
        // hand-over meets an idle writer.
        Thread.Sleep(100);

        Play(stats, balls: 2, won: true);
        // The counter covers this thread only, so what the writer allocates on its own thread is
        // left out. The play comes before the reading, which keeps any growth of its list out as
        // well.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.SaveStatistics();
        game.World.Step(1f / 60f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(writes.WaitFor(2), "no write");
        Assert.Equal(0, bytes);
        Assert.Equal(StatisticsFile.Serialize(stats), File.ReadAllText(StatsPath));
    }

    [Fact]
    public void the_figures_are_written_as_handed_over_not_as_they_became_after()
    {
        var writer = new StatisticsWriter(StatsPath, written: "");
        var stats = new Statistics { hints = 5, wonBalls = [4, 6] };
        // Taken before the hand-over, as the object is changed right after it.
        var handed = StatisticsFile.Serialize(stats);

        writer.Submit(stats);
        stats.hints = 99;
        // Changing the list's contents shows whether the writer copied the list or only the
        // reference to it: a shared list could reach the file as 30, 6, 1.
        stats.wonBalls.Add(1);
        stats.wonBalls[0] = 30;
        writer.Drain();

        Assert.Equal(handed, File.ReadAllText(StatsPath));
    }

    [Fact]
    public void figures_handed_over_faster_than_the_disk_takes_them_end_in_the_newest()
    {
        var writer = new StatisticsWriter(StatsPath, written: "");
        var stats = new Statistics();
        for (var n = 1; n <= 200; n++)
        {
            // Two plays in three are won, so wins, losses and streaks all keep changing between
            // hand-overs.
            Play(stats, balls: n, won: n % 3 > 0);
            writer.Submit(stats);
        }

        writer.Drain();

        Assert.False(writer.TryTake(out var failure), failure);
        // Only the last state is checked; the writer is free to skip states that were replaced
        // before it got to them.
        Assert.Equal(StatisticsFile.Serialize(stats), File.ReadAllText(StatsPath));
    }

    [Fact]
    public void the_shutdown_writes_the_figures_as_they_stand_last()
    {
        var store = game.StartStore();
        store.statistics.Hinted();
        store.SaveStatistics();
        // This hint and the play after it are never handed over by the test, so they reach the
        // file only if the shutdown saves once more.
        store.statistics.Hinted();
        Play(store.statistics, balls: 4, won: true);

        game.World.Shutdown();

        var stored = StatisticsFile.Load(game.Dir, new Log());
        Assert.Equal((2, 1), (stored.hints, stored.levelsWon));
        Assert.Equal([4], stored.wonBalls);
    }

    [Fact]
    public void a_failed_write_is_logged_on_the_main_thread_and_the_figures_are_written_at_the_next_hand_over()
    {
        var store = game.StartStore();
        // A folder at the file's path makes the write fail. It is made after the store has
        // started, because loading would set it aside.
        Directory.CreateDirectory(StatsPath);
        store.statistics.Hinted();
        store.SaveStatistics();

        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                // The failure happens on the writer's thread but is logged from a step, so the
                // world has to keep stepping while the test waits.
                game.World.Step(1f / 60f);
                return game.Log.Lines.Any(l => l.StartsWith("[error] statistics file", StringComparison.Ordinal));
            },
            TimeSpan.FromSeconds(10)));
        Assert.Contains(game.Log.Lines, l => l.EndsWith("The figures stay in memory until the next save.", StringComparison.Ordinal));
        Assert.Equal(1, store.statistics.hints);

        Directory.Delete(StatsPath);
        // No figure has changed since the failed save, so the pause writes only if the failed
        // figures were not taken as written.
        game.World.Pause(true);

        Assert.Equal(1, StatisticsFile.Load(game.Dir, new Log()).hints);
    }

    [Fact]
    public void the_copy_handed_to_the_writer_holds_every_figure()
    {
        var stats = new Statistics();
        // Reflection finds the properties, so a figure added to Statistics but forgotten in
        // CopyInto fails here. One of an unhandled type fails too, until a case is added.
        foreach (var property in typeof(Statistics).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
        {
            switch (property.GetValue(stats))
            {
                // Adding to the current value moves each figure away from its default, which a
                // fresh copy would already hold.
                case int i:
                    property.SetValue(stats, i + 7);
                    break;
                case long l:
                    property.SetValue(stats, l + 9);
                    break;
                case double d:
                    property.SetValue(stats, d + 2.5);
                    break;
                case bool b:
                    property.SetValue(stats, !b);
                    break;
                case List<int> list:
                    list.AddRange([3, 8, 1]);
                    break;
                case Dictionary<string, int> map:
                    map["12"] = 3;
                    map["bonus 10"] = 2;
                    break;
                default:
                    Assert.Fail($"{property.Name} is of a kind the test does not change");
                    break;
            }
        }

        // The target starts with four entries against the source's three, so a copy that only
        // overwrites or appends would leave some behind.
        var copy = new Statistics { wonBalls = [50, 60, 70, 80] };
        stats.CopyInto(copy);

        Assert.Equal(StatisticsFile.Serialize(stats), StatisticsFile.Serialize(copy));
        // Equal contents are not enough: a shared list would let later plays change the copy while
        // it is being written.
        Assert.NotSame(stats.wonBalls, copy.wonBalls);
    }

    /// <summary>
    /// Runs one ordinary level from start to end without a revive; the order matters, as the throws
    /// belong to the play that was started last.
    /// </summary>
    private static void Play(Statistics stats, int balls, bool won)
    {
        stats.PlayStarted();
        for (var b = 0; b < balls; b++)
        {
            stats.Thrown();
        }

        stats.Ended(won, bonus: false);
    }
}
