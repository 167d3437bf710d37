using System.Diagnostics;

namespace Game.Tests.reliability;

/// <summary>
/// One run of the save loop program in a data folder, killed with SIGKILL a given number of saves and a given
/// time after its store has read the save file. Holds what the program printed: the record it read and every record it began or finished saving.
/// </summary>
internal sealed class SaveLoopRun
{
    public const string FileName = "save.dat";

    private static readonly string Executable =
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "SaveLoop.exe" : "SaveLoop");

    private SaveLoopRun(string read, List<string> begun, int finished, string stderr)
    {
        Read = read;
        Begun = begun;
        Finished = finished;
        Stderr = stderr;
    }

    /// <summary>The record as the store read it at start, as JSON.</summary>
    public string Read { get; }

    /// <summary>The records whose save began, in order (save n is Begun[n - 1]).</summary>
    public IReadOnlyList<string> Begun { get; }

    /// <summary>How many saves ended before the kill.</summary>
    public int Finished { get; }

    public string Stderr { get; }

    /// <summary>Starts the loop, waits until <paramref name="saves"/> saves have ended, then a further <paramref name="delay"/>, and kills it.</summary>
    public static SaveLoopRun KillAfter(string dir, string key, int seed, int saves, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { dir, FileName, key, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var first = process.StandardOutput.ReadLine();
        var seen = new List<string>();
        while (seen.Count(l => l.StartsWith("wrote ", StringComparison.Ordinal)) < saves && process.StandardOutput.ReadLine() is { } line)
        {
            seen.Add(line);
        }

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay)
        {
            Thread.SpinWait(20);
        }

        process.Kill();
        var rest = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(first != null && first.StartsWith("read ", StringComparison.Ordinal), $"the save loop did not start: {first} {stderr.Result}");

        var begun = new List<string>();
        var finished = 0;
        foreach (var line in seen.Concat(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries)))
        {
            var parts = line.Split(' ', 3);
            if (parts[0] == "writing" && parts.Length == 3)
            {
                begun.Add(parts[2]);
            }
            else if (parts[0] == "wrote")
            {
                finished = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return new SaveLoopRun(first["read ".Length..], begun, finished, stderr.Result);
    }
}
