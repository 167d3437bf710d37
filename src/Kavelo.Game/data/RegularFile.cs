using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace kavelo.data;

/// <summary>
/// Opens the game's small files without ever waiting on them, and only when they are plain files: a named pipe would
/// hold the open (and the game) until something writes to it, a device or socket never ends, a link leads out of the
/// folder. Tells a file that is not one (<see cref="NotRegularFileException"/>) from one that cannot be reached just now
/// (<see cref="FileUnavailableException"/>).
/// </summary>
internal static class RegularFile
{
    private const int EmptyPath = 0x1000;
    private const uint TypeField = 1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;

    /// <summary>
    /// The file's stream, read from its start. Throws <see cref="NotRegularFileException"/> when <paramref name="path"/>
    /// is a folder, a named pipe, a device, a socket or (unless <paramref name="followLinks"/>) a symbolic link, and
    /// <see cref="FileUnavailableException"/> when it cannot be opened now.
    /// </summary>
    public static FileStream OpenRead(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OpenChecked(path, followLinks);
        }

        var flags = Libc.ReadOnly | Libc.NonBlocking | Libc.NoControllingTerminal | Libc.CloseOnExec | (followLinks ? 0 : Libc.NoFollow);
        return Checked(Libc.open(path, flags, 0), path, FileAccess.Read);
    }

    /// <summary>
    /// The file's stream for writing, at its end (<paramref name="append"/>) or emptied first, made when missing (mode
    /// 644); the same refusals as <see cref="OpenRead"/>, and a link is never followed, even one that leads nowhere.
    /// </summary>
    public static FileStream OpenWrite(string path, bool append)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                throw new NotRegularFileException("a symbolic link");
            }

            return new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        }

        var flags = Libc.WriteOnly | Libc.Create | Libc.NonBlocking | Libc.NoControllingTerminal | Libc.CloseOnExec | Libc.NoFollow;
        return Checked(Libc.open(path, flags | (append ? Libc.Append : Libc.Truncate), Convert.ToInt32("644", 8)), path, FileAccess.Write);
    }

    /// <summary>Flushes what was written through <paramref name="stream"/> to the disk; throws when the disk says it failed.</summary>
    public static void FlushToDisk(FileStream stream, string path)
    {
        stream.Flush();
        if (!OperatingSystem.IsLinux())
        {
            stream.Flush(flushToDisk: true);
            return;
        }

        // the runtime's own flush to the disk returns normally when the disk fails it
        if (Libc.fsync((int)stream.SafeFileHandle.DangerousGetHandle()) != 0)
        {
            throw new IOException($"{Libc.Message(Marshal.GetLastPInvokeError())}: {path} could not be flushed to the disk.");
        }
    }

    /// <summary>Flushes the folder's entries (a rename into it) to the disk; throws when the disk says it failed.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = Libc.open(folder, Libc.ReadOnly | Libc.Folder | Libc.CloseOnExec, 0);
        if (fd < 0)
        {
            throw new IOException($"{Libc.Message(Marshal.GetLastPInvokeError())}: the folder {folder} could not be opened to flush it to the disk");
        }

        var failed = Libc.fsync(fd) != 0;
        var errno = failed ? Marshal.GetLastPInvokeError() : 0;
        Libc.close(fd);

        // some file systems cannot flush a folder, and keep its entries safe by themselves
        if (failed && errno != Libc.InvalidArgument)
        {
            throw new IOException($"{Libc.Message(errno)}: the folder {folder} could not be flushed to the disk.");
        }
    }

    private static FileStream Checked(int fd, string path, FileAccess access)
    {
        if (fd < 0)
        {
            throw OpenFailure(path, Marshal.GetLastPInvokeError(), access);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = Kind(handle, path);
            if (kind != null)
            {
                throw new NotRegularFileException(kind);
            }

            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Null for a regular file, else what the open handle leads to.</summary>
    private static string? Kind(SafeFileHandle handle, string path)
    {
        var status = new byte[256];
        if (Libc.statx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeField, status) != 0)
        {
            throw new FileUnavailableException($"the kind of {path} cannot be told: {Libc.Message(Marshal.GetLastPInvokeError())}");
        }

        return (BitConverter.ToUInt16(status, ModeOffset) & TypeBits) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe (FIFO)",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "of an unknown kind",
        };
    }

    // only a missing file and a wrong kind of entry say something about the name; every other failure is the moment's
    internal static IOException OpenFailure(string path, int errno, FileAccess access) => errno switch
    {
        Libc.NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
        Libc.TooManyLinks => new NotRegularFileException("a symbolic link"),
        Libc.IsFolder => new NotRegularFileException("a folder"),

        // what opening a socket gives, and a named pipe opened to write with nobody reading it
        Libc.NoDeviceOrAddress => new NotRegularFileException(access == FileAccess.Read ? "a socket or a device with nothing behind it" : "a named pipe, a socket or a device with nothing behind it"),
        _ => new FileUnavailableException($"{path} cannot be opened now: {Libc.Message(errno)}"),
    };

    // without the flags above: the checks come before the open, and a named pipe swapped in between could still block
    private static FileStream OpenChecked(string path, bool followLinks)
    {
        if (!followLinks && new FileInfo(path).LinkTarget != null)
        {
            throw new NotRegularFileException("a symbolic link");
        }

        if (Directory.Exists(path))
        {
            throw new NotRegularFileException("a folder");
        }

        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new FileUnavailableException($"{path} cannot be opened now: {e.Message}", e);
        }
    }
}
