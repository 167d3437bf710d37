/*
 * Starts this same executable as a child process, waits for it to end and hands back the first
 * output line that begins with the caller's prefix.
 */
using System.Diagnostics;

namespace Kavelo.Bench.Frames;

/// <summary>A probe: this program started afresh with a flag and a data folder of its own, its one result line read back.</summary>
internal static class Probe
{
    public static string Run(string flag, string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kavelo-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(flag);
            start.ArgumentList.Add(dir);
            using var probe = Process.Start(start)!;
            // Read in the background while standard output is drained below: a child blocked on a
            // full error pipe would not close its output, and both sides would wait forever.
            var stderr = probe.StandardError.ReadToEndAsync();
            var line = probe.StandardOutput.ReadToEnd().Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            probe.WaitForExit();
            if (probe.ExitCode != 0 || line == null)
            {
                throw new InvalidOperationException($"the probe {flag} failed ({probe.ExitCode}): {stderr.Result.Trim()}");
            }

            return line;
        }
        finally
        {
            // Nothing here creates the folder, so a child that failed early may have left none to
            // delete.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
