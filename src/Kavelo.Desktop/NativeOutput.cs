using System.Runtime.InteropServices;

namespace Kavelo.Desktop;

/// <summary>
/// Catches what native code writes straight to the process's standard output and error while a call runs (the
/// sound library's complaints when there is no device, the window library's notes), so it can go to the game's log
/// instead of the terminal.
/// </summary>
internal static partial class NativeOutput
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;

    /// <summary>
    /// Held while output is caught: the game's own terminal lines wait for it, so a line logged by another thread
    /// meanwhile (the scene is built beside the window) reaches the terminal and is not taken for native output.
    /// </summary>
    public static readonly object Gate = new();

    /// <summary>Runs <paramref name="action"/> and returns the lines native code wrote meanwhile; off Linux it only runs it.</summary>
    public static IReadOnlyList<string> Capture(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return [];
        }

        lock (Gate)
        {
            return CaptureHeld(action);
        }
    }

    private static IReadOnlyList<string> CaptureHeld(Action action)
    {
        var path = Path.Combine(Path.GetTempPath(), $"kavelo-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 4096, FileOptions.DeleteOnClose);
        Console.Out.Flush();
        Console.Error.Flush();
        Flush(IntPtr.Zero);
        var savedOut = Dup(StandardOutput);
        var savedError = Dup(StandardError);
        if (savedOut < 0 || savedError < 0)
        {
            Close(savedOut);
            Close(savedError);
            action();
            return [];
        }

        var target = (int)file.SafeFileHandle.DangerousGetHandle();
        try
        {
            Dup2(target, StandardOutput);
            Dup2(target, StandardError);
            action();
        }
        finally
        {
            Flush(IntPtr.Zero);
            Dup2(savedOut, StandardOutput);
            Dup2(savedError, StandardError);
            Close(savedOut);
            Close(savedError);
        }

        file.Position = 0;
        using var reader = new StreamReader(file);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
