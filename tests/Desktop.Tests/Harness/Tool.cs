/*
 * Starts a command-line tool on a chosen X display, waits for it and hands back what it printed.
 * The text form decodes the byte form as UTF-8, and both build their process through StartInfo,
 * which can also serve callers that manage the process themselves. A non-zero exit code becomes an
 * exception carrying the tool's error output.
 */
using System.Diagnostics;

namespace Desktop.Tests.Harness;

/// <summary>Runs a system tool (xdotool, ImageMagick) to its end, on a given X display.</summary>
public static class Tool
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Looks for a file of that name in each PATH folder; an unset PATH gives false.
    /// </summary>
    public static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, name)));

    public static ProcessStartInfo StartInfo(string display, string tool, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // Set on the child's environment only, so tools for different displays can run side by
        // side.
        info.Environment["DISPLAY"] = display;
        return info;
    }

    /// <summary>The tool's standard output; throws with its error output when it fails.</summary>
    public static string Run(string display, string tool, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(RunBytes(display, tool, args));

    public static byte[] RunBytes(string display, string tool, params string[] args)
    {
        var info = StartInfo(display, tool, args);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        // Read in the background while standard output is copied below; otherwise a tool that
        // filled the error pipe would block and never finish its output.
        var error = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not end");
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result.Trim()}");
        }

        return output.ToArray();
    }
}
