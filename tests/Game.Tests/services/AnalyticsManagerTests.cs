/*
 * Checks the analytics log, which holds one JSON object per line in analytics.jsonl under the data
 * folder. LevelStart only queues an event, and Flush must be called before the file is read;
 * AnalyticsLog.CustomEvent has written its line by the time it returns. The outer tests build a
 * bare world over a temporary folder, while the nested class runs the whole game to see which
 * level changes are reported.
 */
using System.Text.Json;
using kavelo.core;
using kavelo.screens;
using kavelo.services;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Game.Tests.services;

public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart from each other and from earlier runs. Nothing creates the
    /// folder here, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kavelo-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void each_level_start_appends_one_json_line_in_a_new_data_folder()
    {
        // Neither "nested" nor "data" exists yet, so the writer has to create the whole path.
        var data = Path.Combine(folder, "nested", "data");
        var (_, analytics) = Analytics(data);
        analytics.LevelStart(12);
        analytics.LevelStart(13);
        analytics.Flush();
        var text = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        Assert.Equal("{\"event\":\"level_start\",\"level_index\":12}\n{\"event\":\"level_start\",\"level_index\":13}\n", text);
    }

    [Fact]
    public void a_level_start_makes_no_garbage_on_the_frame_and_is_written_in_order_later()
    {
        var data = Path.Combine(folder, "data");
        var (_, analytics) = Analytics(data);
        analytics.LevelStart(1);
        // The first event and its flush get one-time allocations out of the way, so that the count
        // below covers only the steady cost of an event.
        analytics.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var level = 2; level <= 9; level++)
        {
            analytics.LevelStart(level);
        }

        // Counts allocations of this thread alone, and is taken before Flush so that building and
        // writing the lines stays out of the figure.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        analytics.Flush();

        Assert.Equal(0, made);
        var levels = File.ReadLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level_index").GetInt32());
        // Level 1 comes from the warm-up and levels 2 to 9 from the measured loop, nine lines in
        // the order they were sent.
        Assert.Equal(Enumerable.Range(1, 9), levels);
    }

    public static TheoryData<object, string> Values => new()
    {
        { 7, "7" },
        { 1.5, "1.5" },
        { 0.25f, "0.25" },
        { 12345678901L, "12345678901" },
        { true, "true" },
        { "a \"quoted\" name", "\"a \\u0022quoted\\u0022 name\"" },
        { EScreen.HOME, "\"HOME\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void an_event_value_is_written_as_json_and_one_of_an_unforeseen_kind_as_its_text(object value, string json)
    {
        var path = Path.Combine(folder, AnalyticsLog.FileName);
        new AnalyticsLog(path, new Log()).CustomEvent("probe", new Dictionary<string, object> { ["value"] = value });

        Assert.Equal($"{{\"event\":\"probe\",\"value\":{json}}}\n", File.ReadAllText(path));
    }

    [Fact]
    public void a_failed_write_is_logged_and_the_game_goes_on()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "not-a-folder");
        // A plain file stands where the data folder should be, so no folder can be made there and
        // the write must fail.
        File.WriteAllText(blocker, "");
        var (world, analytics) = Analytics(blocker);
        analytics.LevelStart(3);
        analytics.Flush();
        Assert.True(world.Log.Contains("analytics event level_start not written"));
    }

    private static (World, AnalyticsManager) Analytics(string dataPath)
    {
        var world = new GameBuilder().WithDataFolder(dataPath).WithSeed(1).BuildWorld();
        return (world, world.CreateObject("Analytics").AddComponent<AnalyticsManager>());
    }

    /// <summary>
    /// These tests go through the static GameManager, so they join the "registry" collection, whose
    /// tests xUnit does not run in parallel with one another. The outer class builds its own worlds
    /// and needs no such guard.
    /// </summary>
    [Collection("registry")]
    public sealed class InTheGame
    {
        [Fact]
        public void the_social_start_up_writes_its_log_lines()
        {
            using var rig = new GameRig();
            Assert.Contains("[debug] OnInitComplete Called", rig.World.Log.Lines);
            Assert.True(rig.World.Log.Contains("OnHideGame"));
        }

        [Theory]
        [InlineData(4, false, new[] { 5 })]
        [InlineData(5, false, new[] { 6 })]
        [InlineData(6, true, new int[0])]
        public void a_level_up_reports_the_regular_level_that_begins(int level, bool bonus, int[] reported)
        {
            using var rig = new GameRig();
            rig.Player.LEVEL_NUMBER = level;
            rig.Player.BONUS_LEVEL = bonus;

            // Leaving regular level 4 reports 5, the level that begins; with the bonus flag set at
            // level 6 nothing is reported. In that case the file may never be made, hence the
            // File.Exists check below.
            rig.Player.LevelUp();
            GameManager.analytics.Flush();

            var log = Path.Combine(rig.DataPath, "analytics.jsonl");
            var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
            Assert.Equal(reported.Select(n => $"{{\"event\":\"level_start\",\"level_index\":{n}}}"), lines);
        }
    }
}
