/*
 * Reads the stored statistics without changing the file, mends them in memory and prints them as
 * aligned lines or one JSON object.
 */
namespace kavelo.data;

/// <summary><c>kavelo stats</c>: the stored statistics as lines of text, or as one JSON object for scripts.</summary>
public static class StatisticsCommand
{
    public static int Run(string dataDir, bool json, TextWriter stdout, TextWriter stderr)
    {
        Statistics stats;
        try
        {
            // No file yet counts as zero statistics, not as a failure. Unlike Load, Read leaves a
            // damaged file in place.
            stats = StatisticsFile.Read(dataDir) ?? new Statistics();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"kavelo: statistics file {StatisticsFile.PathIn(dataDir)} cannot be read: {e.Message}");
            return 1;
        }

        stats.Mend();
        if (json)
        {
            stdout.WriteLine(StatisticsFile.Summary(stats));
            return 0;
        }

        var lines = StatisticsText.Lines(stats);
        // The longest caption sets the column, so the values line up two spaces after it.
        var width = lines.Max(l => l.Caption.Length);
        foreach (var (caption, value) in lines)
        {
            stdout.WriteLine($"{caption.PadRight(width)}  {value}");
        }

        return 0;
    }
}
