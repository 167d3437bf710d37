using System.Diagnostics;
using System.Globalization;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// Runs the cases on every core: the game's managers are one per process, so each worker is a process of this
/// program (<c>levels --part I --parts N</c>) that plays every N-th case and prints one line per case.
/// </summary>
public static class ReportWorkers
{
    /// <summary>The cases' results, calling <paramref name="progress"/> with the count done after each one.</summary>
    public static List<TrialResult> Run(int from, int to, int seeds, int parts, Action<int> progress)
    {
        var results = new List<TrialResult>();
        var failures = new List<string>();
        var processes = new List<Process>();
        for (var part = 0; part < parts; part++)
        {
            var start = Self();
            foreach (var a in new[] { "levels", "--from", Text(from), "--to", Text(to), "--seeds", Text(seeds), "--part", Text(part), "--parts", Text(parts) })
            {
                start.ArgumentList.Add(a);
            }

            // a worker never touches the terminal, so it sets no terminal modes on it either
            start.RedirectStandardInput = true;
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && TrialLine.Read(line) is { } result)
                {
                    lock (results)
                    {
                        results.Add(result);
                        progress(results.Count);
                    }
                }
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data))
                {
                    lock (failures)
                    {
                        failures.Add(e.Data);
                    }
                }
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            processes.Add(process);
        }

        foreach (var process in processes)
        {
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new Cli.CliFailure($"a worker failed: {(failures.Count > 0 ? failures[0] : $"exit code {process.ExitCode}")}");
            }

            process.Dispose();
        }

        return results;
    }

    /// <summary>The cases of one part, run here, each printed as a line as soon as it is done.</summary>
    public static int RunPart(int from, int to, int seeds, int part, int parts, TextWriter stdout)
    {
        var cases = LevelCase.All(from, to, seeds);
        for (var i = part; i < cases.Count; i += parts)
        {
            stdout.WriteLine(TrialLine.Write(LevelTrial.Run(cases[i])));
            stdout.Flush();
        }

        return 0;
    }

    // this program again: its own executable, or the runtime host with its assembly
    private static ProcessStartInfo Self()
    {
        var path = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(path) == "kavelo")
        {
            return new ProcessStartInfo(path);
        }

        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kavelo.dll"));
        return start;
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
