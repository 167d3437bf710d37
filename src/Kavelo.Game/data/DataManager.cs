using System.Diagnostics;
using kavelo.core;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.data;

/// <summary>
/// Owns the player record and keeps it in one encrypted save file in the data folder: read once when the
/// managers start, written when the app is paused, when the store is disabled at shutdown, and at every save point:
/// the first frame after anything in the record changed. A desktop game can be killed at any moment, and no pause
/// warns of it.
/// </summary>
public class DataManager : Component, IManager, IApplicationPauseHandler
{
    /// <summary>The save file's name relative to the data folder; may hold folder parts.</summary>
    public string file_Name = "";

    /// <summary>The key text the cipher key comes from. Never logged.</summary>
    public string data_Key = "";

    // writes wait for the read, so a store that never started cannot put a new player over stored progress
    private bool initialized;

    // the file as read was damaged or had to be mended: it is set aside before the first write replaces it
    private bool keepAside;

    // the record as last handed to the writer: a save point is due when the record no longer matches it
    private readonly RecordSnapshot handedOver = new();

    private SaveWriter? writer;

    // the cause of the last failed write, so a run of failures is told once
    private string? failing;

    // the save file holds the record as last handed over: its write ended well
    private bool stored;

    /// <summary>The one record, made when the store starts, from the world's generator.</summary>
    public PlayerData player { get; private set; } = null!;

    /// <summary>The settings kept beside the save file, in a file of their own.</summary>
    public Preferences preferences { get; private set; } = new();

    /// <summary>The player's statistics, kept in a file of their own beside the save.</summary>
    public Statistics statistics { get; private set; } = new();

    private StatisticsWriter? statisticsWriter;

    // the cause of the last failed write of the statistics
    private string? statisticsFailing;

    public void Initialize()
    {
        player = new PlayerData(World.Random);
        if (Read(file_Name, player))
        {
            var notes = PlayerDataRepair.Mend(player, World.Random);
            foreach (var note in notes)
            {
                World.Log.Warning($"save file mended: {note}");
            }

            keepAside |= notes.Count > 0;
            stored = !keepAside;
        }

        preferences = Preferences.Load(World.Platform.PersistentDataPath, World.Log);
        statistics = StatisticsFile.Load(World.Platform.PersistentDataPath, World.Log);
        statistics.MakeRoom();
        statisticsWriter = new StatisticsWriter(StatisticsFile.PathIn(World.Platform.PersistentDataPath), StatisticsFile.Serialize(statistics));
        StartWriter();
        handedOver.Take(player);
        initialized = true;
    }

    /// <summary>
    /// Hands the statistics to their writer, which writes them if they changed: as a level ends, at every pause and
    /// at shutdown. Returns at once.
    /// </summary>
    public void SaveStatistics()
    {
        if (initialized)
        {
            statisticsWriter!.Submit(statistics);
        }
    }

    /// <summary>
    /// Waits at most <paramref name="patience"/> for the record as it stands now to reach the disk (handing it to the
    /// writer first if it changed since the last save point), and for the statistics handed over with it (a level's
    /// stars), and says how the record fares there. A won level is shown only once this is no longer
    /// <see cref="RecordState.Writing"/>.
    /// </summary>
    public RecordState AwaitRecord(TimeSpan patience)
    {
        if (!initialized || writer == null)
        {
            return RecordState.NotStored;
        }

        if (!handedOver.Matches(player))
        {
            HandOver();
        }

        var since = Stopwatch.GetTimestamp();
        if (!writer.Drain(patience) || !statisticsWriter!.Drain(patience - Stopwatch.GetElapsedTime(since)))
        {
            return RecordState.Writing;
        }

        ReportStatistics();
        Report(ending: false);
        return stored ? RecordState.Stored : RecordState.NotStored;
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            Save(ending: false);
        }
    }

    protected override void Update()
    {
        ReportStatistics();
        if (writer == null)
        {
            return;
        }

        Report(ending: false);
        if (!handedOver.Matches(player))
        {
            HandOver();
        }
    }

    protected override void OnDisable() => Save(ending: true);

    /// <summary>Writes the preferences at once: they change seldom and only by the player's hand.</summary>
    public void SavePreferences() => preferences.Save(World.Platform.PersistentDataPath, World.Log);

    private void StartWriter()
    {
        var path = SaveFile.PathIn(World.Platform.PersistentDataPath, file_Name, out _);
        if (path == null)
        {
            return;
        }

        try
        {
            // the folder's other files (statistics, preferences, the window's) too, and the save's own where it has a folder of its own
            var folder = World.Platform.PersistentDataPath;
            var removed = SaveFile.RemoveAllLeftovers(folder) + SaveFile.RemoveLeftovers(path);
            if (removed > 0)
            {
                World.Log.Info($"removed {removed} temporary file(s) of writes cut short in {folder}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"temporary files beside {path} not removed: {e.Message}");
        }

        writer = new SaveWriter(path, data_Key, keepAside);
    }

    // the pause and the shutdown write whatever the record and the statistics hold, and wait for the writes
    private void Save(bool ending)
    {
        if (!initialized)
        {
            return;
        }

        SaveStatistics();
        if (writer != null)
        {
            HandOver();
        }

        statisticsWriter!.Drain();
        ReportStatistics();
        if (writer == null)
        {
            SaveFile.PathIn(World.Platform.PersistentDataPath, file_Name, out var problem);
            World.Log.Error($"save file not written: {problem}");
            return;
        }

        writer.Drain();
        Report(ending);
    }

    private void HandOver()
    {
        stored = false;
        handedOver.Take(player);
        writer!.Submit(player);
    }

    // the writer's news, logged on the main thread; the last write of the run says what its failure costs
    private void Report(bool ending)
    {
        var path = writer!.Path;
        while (writer.TryTake(out var outcome))
        {
            var last = ending && !writer.HasNews;
            stored = outcome.Written;
            if (outcome.Written)
            {
                if (outcome.KeptAs != null)
                {
                    World.Log.Warning($"the save file as read is kept as {outcome.KeptAs}");
                }

                if (failing != null)
                {
                    World.Log.Info($"save file {path} written again; the progress kept in memory is stored");
                    failing = null;
                }
            }
            else if (outcome.NotEncrypted)
            {
                Failed($"save file not written: {outcome.Failure}", outcome.Failure!, always: false);
            }
            else if (outcome.NotKeptAside)
            {
                Failed($"save file {path} not replaced: it could not be kept as {path}.bad: {outcome.Failure} {Outlook(last)}", outcome.Failure!, last);
            }
            else
            {
                Failed($"save file {path} not written: {outcome.Failure} {Outlook(last)}", outcome.Failure!, last);
            }
        }
    }

    // a run of failures of one cause is told once, and its end once
    private void ReportStatistics()
    {
        while (statisticsWriter?.TryTake(out var failure) == true)
        {
            if (failure.Length == 0)
            {
                World.Log.Info($"statistics file {statisticsWriter.Path} written again; the figures kept in memory are stored");
                statisticsFailing = null;
            }
            else if (SaveFile.CauseOf(failure) != statisticsFailing)
            {
                World.Log.Error($"statistics file {statisticsWriter.Path} could not be saved: {failure} The figures stay in memory until the next save.");
                statisticsFailing = SaveFile.CauseOf(failure);
            }
        }
    }

    private void Failed(string line, string failure, bool always)
    {
        var cause = SaveFile.CauseOf(failure);
        if (always || cause != failing)
        {
            World.Log.Error(line);
        }

        failing = cause;
    }

    /// <summary>The rest of the line that ends the game when a file of the player's history cannot be read now.</summary>
    internal static string Unreadable(string problem) =>
        $"cannot be read now, even after {SaveFile.ReadAttempts} tries ({problem.TrimEnd('.')}); the game ends without touching it, so what it holds stays on the disk. Start again once it can be read.";

    private static string Outlook(bool last) => last
        ? "The game is ending: progress since the last successful save is lost."
        : "Progress since the last successful save is only in memory; the game tries again at the next save point.";

    private bool Read<T>(string fileName, T obj)
        where T : class
    {
        var path = SaveFile.PathIn(World.Platform.PersistentDataPath, fileName, out var problem);
        if (path == null)
        {
            World.Log.Error($"save file not read: {problem}");
            return false;
        }

        if (!SaveFile.Present(path))
        {
            return false;
        }

        var read = SealedRecord.Open(path, data_Key, obj);
        if (read.Failure == ReadFailure.Unavailable)
        {
            // a new player's record must not take the place of progress that is only out of reach for now
            throw new FileUnavailableException($"save file {path} {Unreadable(read.Problem)}");
        }

        if (read.Keys is not { } keys)
        {
            World.Log.Error($"save file {path} is unreadable: {read.Problem} Starting as a new player.");
            keepAside = true;
            return false;
        }

        if (keys.Missing.Count > 0)
        {
            World.Log.Warning($"save file {path} lacks {string.Join(", ", keys.Missing)}; a new player's values stand in");
        }

        if (keys.Null.Count > 0)
        {
            World.Log.Warning($"save file {path} gives null for {string.Join(", ", keys.Null)}, not a value of their kind; a new player's values stand in");
        }

        if (keys.Unknown.Count > 0)
        {
            World.Log.Warning($"save file {path} holds unknown keys {string.Join(", ", keys.Unknown)}; ignored");
        }

        keepAside = !keys.Complete;
        return true;
    }
}
