using System.Text.Json;
using Kavelo.Engine.Platform;

namespace kavelo.data;

/// <summary>
/// The statistics' own file, <c>statistics.json</c> in the data folder: plain JSON, written atomically by its own writer off the main thread; a damaged
/// file is set aside as the save file is, with one log line, and the statistics start afresh.
/// </summary>
public static class StatisticsFile
{
    public const string FileName = "statistics.json";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// The statistics stored in <paramref name="folder"/>; fresh ones when there is no file or it is damaged. Throws
    /// <see cref="FileUnavailableException"/> when the file is there but cannot be read now.
    /// </summary>
    public static Statistics Load(string folder, Log log)
    {
        var path = PathIn(folder);
        try
        {
            var stats = Read(folder) ?? new Statistics();
            foreach (var note in stats.Mend())
            {
                log.Warning($"statistics mended: {note}");
            }

            return stats;
        }
        catch (FileUnavailableException e)
        {
            // fresh statistics would be written over the player's history
            throw new FileUnavailableException($"statistics file {path} {DataManager.Unreadable(e.Message)}", e);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var kept = TrySetAside(path);
            log.Error($"statistics file {path} is damaged ({e.Message}); {kept} and the statistics start afresh");
            return new Statistics();
        }
    }

    /// <summary>The statistics as stored, or null when there is no file; a damaged file throws and stays where it is.</summary>
    public static Statistics? Read(string folder)
    {
        var path = PathIn(folder);
        if (!SaveFile.Present(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(SaveFile.ReadPatiently(path), StatisticsJson.Default.Statistics)
                ?? throw new InvalidDataException("the file holds no statistics");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>The figures for scripts: the counts and the balls per won level summed up, in one JSON object.</summary>
    public static string Summary(Statistics s) => JsonSerializer.Serialize(StatisticsSummary.Of(s), StatisticsJson.Default.StatisticsSummary);

    /// <summary>The statistics as the file holds them.</summary>
    public static string Serialize(Statistics stats) => JsonSerializer.Serialize(stats, StatisticsJson.Default.Statistics);

    private static string TrySetAside(string path)
    {
        try
        {
            return "it is kept as " + SaveFile.SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message})";
        }
    }
}
