using System.Text.Json;
using Desktop.Tests.Harness;

namespace Desktop.Tests.EndToEnd;

/// <summary>What a run leaves in its data folder: the stored record (read with <c>kavelo save show</c>) and the analytics log.</summary>
public sealed class PlayerTrail
{
    private readonly JsonElement record;

    private PlayerTrail(JsonElement record, IReadOnlyList<JsonElement> events, string json)
    {
        this.record = record;
        Events = events;
        Json = json;
    }

    /// <summary>The record as <c>save show</c> prints it.</summary>
    public string Json { get; }

    /// <summary>Every line of analytics.jsonl, in order.</summary>
    public IReadOnlyList<JsonElement> Events { get; }

    public int LevelNumber => Int("LEVEL_NUMBER");

    public int Gems => Int("GEMS_BALANCE");

    public int BonusNumber => Int("BONUS_NUMBER");

    public bool BonusLevel => record.GetProperty("BONUS_LEVEL").GetBoolean();

    /// <summary>The level numbers of the "level_start" events, in order.</summary>
    public IReadOnlyList<int> LevelStarts =>
        [.. Events.Where(e => e.GetProperty("event").GetString() == "level_start").Select(e => e.GetProperty("level_index").GetInt32())];

    public static PlayerTrail Read(string dataDir)
    {
        var show = KaveloProgram.Run(["save", "show", "--data-dir", dataDir]);
        Assert.True(show.ExitCode == 0, $"save show failed: {show.Stderr}");
        var analytics = Path.Combine(dataDir, "analytics.jsonl");
        var lines = File.Exists(analytics) ? File.ReadAllLines(analytics) : [];
        var events = lines.Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return new PlayerTrail(JsonDocument.Parse(show.Stdout).RootElement.Clone(), events, show.Stdout.Trim());
    }

    public int Int(string key) => record.GetProperty(key).GetInt32();

    /// <summary>Each regular level left reports the level that begins: 2, 3, ... up to the level now due.</summary>
    public void AssertOneLevelStartPerLevelLeft(int firstLevel = 1)
    {
        var expected = Enumerable.Range(firstLevel + 1, LevelNumber - firstLevel).ToList();
        Assert.Equal(expected, LevelStarts);
    }
}
