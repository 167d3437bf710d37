/*
 * Follows a change of the record from memory to the save file. In the game tests Change alters the
 * record, World.Step runs the frame that hands it on, and the write lands later on another thread,
 * so the tests wait on SaveWrites before they read the file back. Two tests drive SaveWriter
 * directly through Submit and Drain. The last two check by reflection that PlayerData.CopyInto and
 * RecordSnapshot cover each public field, so a new field forgotten there fails here.
 */
using System.Reflection;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

/// <summary>
/// The record reaches the disk at the first frame after it changes, with no pause: a desktop game can be killed at
/// any moment. A frame with no change writes nothing, and a burst of changes in one frame is one write.
/// </summary>
[Collection("registry")]
public sealed class SavePointTests : IDisposable
{
    private readonly StoreWorld game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The names are keys for Change; a new entry needs a case there, as the default branch unlocks
    /// a shape.
    /// </summary>
    public static TheoryData<string> Changes => ["level won", "level lost", "bonus paid", "gems spent", "ball design unlocked", "ball design picked", "sound toggled", "rated", "adverts answered", "shape unlocked"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void a_change_worth_keeping_is_on_the_disk_after_one_frame(string change)
    {
        game.Store(StoredRecords.Stored);
        var p = game.StartGame();
        // The watcher counts renames only from here on, so it has to be in place before the frame
        // that writes.
        using var writes = new SaveWrites(game.SavePath);
        var before = game.StoredJson();

        Change(p, change);
        game.World.Step(1f / 60f);

        Assert.True(writes.WaitFor(1), $"{change}: no write");
        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
        // Each change has to alter the stored record, or there would be nothing to write: picking
        // design 0 counts only because the stored record has another one.
        Assert.NotEqual(before, game.StoredJson());
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void frames_without_a_change_write_nothing_and_a_burst_in_one_frame_is_one_write()
    {
        game.Store(StoredRecords.Stored);
        var p = game.StartGame();
        using var writes = new SaveWrites(game.SavePath);

        for (var i = 0; i < 60; i++)
        {
            game.World.Step(1f / 60f);
        }

        foreach (var change in Changes)
        {
            Change(p, change);
        }

        for (var i = 0; i < 60; i++)
        {
            game.World.Step(1f / 60f);
        }

        Assert.True(writes.WaitFor(1));
        // WaitFor returns at the first write; the pause leaves time for a surplus one to show up.
        // The count covers the sixty idle frames before the burst too.
        Thread.Sleep(300);
        Assert.Equal(1, writes.Count);
        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
    }

    [Fact]
    public void records_handed_over_faster_than_the_disk_takes_them_end_in_the_newest()
    {
        var writer = new SaveWriter(game.SavePath, StoreWorld.Key, keepAsideFirst: false);
        var p = new PlayerData(new GameRandom(1));
        const int records = 200;
        for (var n = 1; n <= records; n++)
        {
            p.GEMS_BALANCE = n;
            writer.Submit(p);
        }

        // Drain waits for the pending work, so the file and the outcomes read below are final.
        writer.Drain();

        var outcomes = 0;
        while (writer.TryTake(out var outcome))
        {
            Assert.True(outcome.Written, outcome.Failure);
            outcomes++;
        }

        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
        // Fewer outcomes than records shows that waiting records were replaced by newer ones
        // instead of queued; at least one of the 200 has to be overtaken.
        Assert.InRange(outcomes, 1, records - 1);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void a_save_point_makes_no_garbage_on_its_frame(string change)
    {
        game.Store(StoredRecords.Stored);
        var store = game.StartStore();
        var p = store.player;
        using var writes = new SaveWrites(game.SavePath);

        // the first save point of a run makes the writer's copies and its thread pool's work queue
        p.Credit(1);
        game.World.Step(1f / 60f);
        Assert.True(writes.WaitFor(1));
        // The rename can be seen before the writer's work is quite over; the pause lets it settle,
        // so the measured frame meets an idle writer.
        Thread.Sleep(100);

        Change(p, change);
        // The change stands outside the measured span and the counter covers only this thread, so
        // neither the change nor the background write adds to the bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.World.Step(1f / 60f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(writes.WaitFor(2), $"{change}: no write");
        Assert.Equal(0, bytes);
        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
    }

    [Fact]
    public void the_record_is_written_as_handed_over_not_as_it_became_after()
    {
        var writer = new SaveWriter(game.SavePath, StoreWorld.Key, keepAsideFirst: false);
        var p = new PlayerData(new GameRandom(1)) { LEVEL_NUMBER = 5 };
        // An array element is changed as well as a number, since a copy that shared the array
        // would let the later false reach the file.
        p.UNLOCKED_BALLS[3] = true;
        var handed = RecordJson.Serialize(p);

        writer.Submit(p);
        p.LEVEL_NUMBER = 99;
        p.UNLOCKED_BALLS[3] = false;
        writer.Drain();

        Assert.Equal(handed, game.StoredJson());
    }

    [Fact]
    public void the_copy_handed_to_the_writer_holds_every_field()
    {
        var p = new PlayerData(new GameRandom(1));
        foreach (var field in typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            switch (field.GetValue(p))
            {
                case int i:
                    field.SetValue(p, i + 7);
                    break;
                case bool b:
                    field.SetValue(p, !b);
                    break;
                case int[] numbers:
                    // The array also grows by one, so the copy has to follow the source's length,
                    // not only its values.
                    field.SetValue(p, numbers.Select(n => n + 3).Append(1).ToArray());
                    break;
                case bool[] flags:
                    field.SetValue(p, flags.Select(f => !f).ToArray());
                    break;
                default:
                    Assert.Fail($"{field.Name} is of a kind the test does not change");
                    break;
            }
        }

        var copy = new PlayerData(new GameRandom(2));
        p.CopyInto(copy);

        Assert.Equal(RecordJson.Serialize(p), RecordJson.Serialize(copy));
    }

    [Fact]
    public void every_field_of_the_record_counts_as_a_change()
    {
        var p = new PlayerData(new GameRandom(1));
        var snapshot = new RecordSnapshot();
        foreach (var field in typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The snapshot is taken afresh for each field, so that the mismatch below comes from
            // this field alone.
            snapshot.Take(p);
            Assert.True(snapshot.Matches(p));
            switch (field.GetValue(p))
            {
                case int i:
                    field.SetValue(p, i + 1);
                    break;
                case bool b:
                    field.SetValue(p, !b);
                    break;
                case int[] a:
                    // The array is changed in place and at its last element: a snapshot that kept
                    // the reference or stopped comparing early would still match.
                    a[^1]++;
                    break;
                case bool[] a:
                    a[^1] = !a[^1];
                    break;
                default:
                    Assert.Fail($"{field.Name} is of a kind the snapshot does not know");
                    break;
            }

            Assert.False(snapshot.Matches(p), $"a change of {field.Name} is not seen");
        }
    }

    private static void Change(PlayerData p, string change)
    {
        switch (change)
        {
            case "level won":
                p.LevelUp();
                break;
            case "level lost":
                p.NextShape();
                break;
            case "bonus paid":
                p.Credit(75);
                p.reward_Progress = 0;
                break;
            case "gems spent":
                p.gems_Balance -= 100;
                break;
            case "ball design unlocked":
                p.UnlockBall(500);
                break;
            case "ball design picked":
                p.current_Ball = 0;
                break;
            case "sound toggled":
                p.ChangeSoundState();
                break;
            case "rated":
                p.rate_State = !p.rate_State;
                break;
            case "adverts answered":
                p.Relevant_Ads = !p.Relevant_Ads;
                break;
            default:
                p.UnlockShape(1000);
                break;
        }
    }
}
