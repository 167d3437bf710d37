using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using static kavelo.data.Libc;

namespace kavelo.data;

/// <summary>
/// Opens a small file of the game's for reading without ever waiting on it, and only when it is a plain file: a
/// named pipe would hold the open (and the game) until something writes to it, a device or socket never ends.
/// </summary>
internal static partial class RegularFile
{
    private const int EmptyPath = 0x1000;
    private const uint TypeField = 1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;

    /// <summary>
    /// The file's stream, read from its start. Throws <see cref="IOException"/> with the reason when
    /// <paramref name="path"/> is a folder, a named pipe, a device, a socket or (unless <paramref name="followLinks"/>)
    /// a symbolic link.
    /// </summary>
    public static FileStream OpenRead(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OpenChecked(path, followLinks);
        }

        var fd = open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec | (followLinks ? 0 : NoFollow));
        if (fd < 0)
        {
            throw OpenFailure(path, Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = Kind(handle, path);
            if (kind != null)
            {
                throw NotRegular(kind);
            }

            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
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
        if (statx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeField, status) != 0)
        {
            throw new IOException($"the kind of {path} cannot be told: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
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

    private static Exception OpenFailure(string path, int errno) => errno switch
    {
        NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
        Denied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        TooManyLinks => NotRegular("a symbolic link"),

        // what opening a socket gives
        NoDevice => NotRegular("a socket or a device with nothing behind it"),
        _ => new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    private static IOException NotRegular(string kind) => new($"it is {kind}, not a regular file.");

    // without the flags above: the checks come before the open, and a named pipe swapped in between could still block
    private static FileStream OpenChecked(string path, bool followLinks)
    {
        if (!followLinks && new FileInfo(path).LinkTarget != null)
        {
            throw NotRegular("a symbolic link");
        }

        if (Directory.Exists(path))
        {
            throw NotRegular("a folder");
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] status);
}
