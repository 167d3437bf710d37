using System.Diagnostics;

namespace Game.Tests.reliability;

/// <summary>
/// Real faults of a data folder: a tiny file system that fills up, and a folder the process cannot write to.
/// Mounting needs root; without it a read-only folder is made by its permissions instead.
/// </summary>
internal static class FolderFaults
{
    public static readonly bool CanMount = Probe();

    /// <summary>Mounts a tmpfs of <paramref name="bytes"/> over <paramref name="dir"/>; disposing unmounts it.</summary>
    public static IDisposable Tmpfs(string dir, int bytes)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={bytes},mode=0755", "tmpfs", dir);
        return new Undo(() => Run("umount", dir));
    }

    /// <summary>Writes a filler file until the file system holding <paramref name="dir"/> has no space left.</summary>
    public static string Fill(string dir)
    {
        var filler = Path.Combine(dir, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var page = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(page);
            }
        }
        catch (IOException)
        {
            // full: the last page did not fit
        }

        return filler;
    }

    /// <summary>Makes <paramref name="dir"/> read-only for this process, root included; disposing makes it writable again.</summary>
    public static IDisposable ReadOnly(string dir)
    {
        if (Environment.IsPrivilegedProcess)
        {
            // permissions do not stop root: a read-only bind mount does
            Run("mount", "--bind", dir, dir);
            Run("mount", "-o", "remount,bind,ro", dir);
            return new Undo(() => Run("umount", dir));
        }

        Run("chmod", "a-w", dir);
        return new Undo(() => Run("chmod", "u+w", dir));
    }

    /// <summary>Whether the folder is read-only for this process the way <see cref="ReadOnly"/> makes it.</summary>
    public static bool CanMakeReadOnly => !OperatingSystem.IsWindows() && (!Environment.IsPrivilegedProcess || CanMount);

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            return false;
        }

        var dir = Directory.CreateTempSubdirectory("kavelo-mount-").FullName;
        try
        {
            using (Tmpfs(dir, 4096))
            {
            }

            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            Directory.Delete(dir);
        }
    }

    private static void Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed: {error.Trim()}");
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
