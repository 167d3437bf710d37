/*
 * Locates the kavelo executable once, when the class is initialised, and starts it with given
 * arguments and environment. StartInfo prepares the launch, Start wraps it in a RunningProgram
 * that the caller must dispose, and Run also waits for the end and disposes it. If the search
 * fails, use of the class fails with a TypeInitializationException around the
 * FileNotFoundException.
 */
using System.Diagnostics;

namespace Desktop.Tests.Harness;

/// <summary>The built kavelo program, started as a player would start it.</summary>
public static class KaveloProgram
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The program beside the test assembly (the build copies it there), else the program's own build folder.</summary>
    public static string Executable { get; } = Find();

    /// <summary>How to start <paramref name="executable"/> (by default the built program) as a player would.</summary>
    public static ProcessStartInfo StartInfo(
        IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? executable = null)
    {
        var info = new ProcessStartInfo(executable ?? Executable) { WorkingDirectory = Path.GetTempPath() };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // The child inherits the test's environment; an entry here overrides one variable, and a
        // null value removes it.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return info;
    }

    public static RunningProgram Start(
        IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? executable = null) =>
        new(StartInfo(args, environment, executable));

    /// <summary>Runs the program to its end.</summary>
    public static ProgramRun Run(
        IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? executable = null)
    {
        using var program = Start(args, environment, executable);
        // Past the limit, WaitForExit kills the program and throws, so Run returns only for a
        // program that ended by itself.
        return program.WaitForExit(Patience);
    }

    private static string Find()
    {
        var name = OperatingSystem.IsWindows() ? "kavelo.exe" : "kavelo";
        var beside = Path.Combine(AppContext.BaseDirectory, name);
        // The executable alone is not enough: without its deps.json beside it, the search goes on
        // to the build folder.
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "kavelo.deps.json")))
        {
            return beside;
        }

        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "kavelo.slnx")))
        {
            folder = folder.Parent;
        }

        // The configuration is the parent folder's name: tests in bin/Release/net10.0 look for the
        // program under bin/Release too.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var built = folder == null
            ? null
            : Path.Combine(folder.FullName, "src", "Kavelo.Desktop", "bin", configuration, "net10.0", name);
        return built != null && File.Exists(built)
            ? built
            : throw new FileNotFoundException($"the kavelo program is neither beside the tests nor built at {built}");
    }
}
