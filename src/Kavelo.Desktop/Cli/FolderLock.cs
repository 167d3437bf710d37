using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using kavelo.data;
using Microsoft.Win32.SafeHandles;
using static kavelo.data.Libc;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// Keeps a data folder to one writer: an advisory lock on a lock file in the folder, held while the game runs. The
/// system drops the lock when the process ends, however it ends, so a killed game leaves no stale lock behind. The
/// holder writes its process id into the file, for the message a second writer gets.
/// </summary>
public sealed partial class FolderLock : IDisposable
{
    public const string FileName = "kavelo.lock";

    private const int Exclusive = 2;
    private const int DoNotWait = 4;
    private const int GetStatusFlags = 3;

    private readonly FileStream? stream;

    private FolderLock(FileStream? stream, string? problem)
    {
        this.stream = stream;
        Problem = problem;
    }

    /// <summary>
    /// Why the folder is not locked although nobody else holds it: a folder that cannot be written cannot hold a new
    /// lock file either (and nothing can be saved there). Null when the lock is held.
    /// </summary>
    public string? Problem { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>; a <see cref="CliFailure"/> says who holds it when another does.</summary>
    public static FolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux())
        {
            return Held(OpenShared(path, folder));
        }

        var fd = open(path, ReadWrite | Create | NonBlocking | CloseOnExec | NoFollow, Convert.ToInt32("644", 8));
        var errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        if (errno is ReadOnlyFileSystem or Denied or NotPermitted or NoSpace)
        {
            // a lock file that is already there can be locked through a read-only handle
            var cause = Marshal.GetPInvokeErrorMessage(errno);
            fd = open(path, ReadOnly | NonBlocking | CloseOnExec | NoFollow, 0);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (errno is NoSuchFile or Denied)
            {
                return new FolderLock(null, $"the data folder {folder} cannot hold its lock file ({cause}), so a second game is not kept out");
            }
        }

        if (fd < 0)
        {
            throw new CliFailure($"cannot lock the data folder {folder}: {path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }

        return Held(Lock(fd, path, folder));
    }

    public void Dispose() => stream?.Dispose();

    private static FolderLock Held(FileStream stream)
    {
        if (stream.CanWrite)
        {
            try
            {
                stream.SetLength(0);
                stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (IOException)
            {
                // the id is a courtesy for the message; the lock holds without it
            }
        }

        return new FolderLock(stream, null);
    }

    private static FileStream Lock(int fd, string path, string folder)
    {
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (flock(fd, Exclusive | DoNotWait) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw errno == WouldBlock
                ? InUse(path, folder)
                : new CliFailure($"cannot lock the data folder {folder}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }

        var writable = (fcntl(fd, GetStatusFlags) & 3) != ReadOnly;
        var stream = new FileStream(handle, writable ? FileAccess.ReadWrite : FileAccess.Read, bufferSize: 0);
        if (!stream.CanSeek)
        {
            // a named pipe or a socket under the lock file's name
            stream.Dispose();
            throw new CliFailure($"cannot lock the data folder {folder}: {path} is not a regular file");
        }

        return stream;
    }

    // elsewhere the runtime's own sharing lock does the same
    private static FileStream OpenShared(string path, string folder)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw InUse(path, folder);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new CliFailure($"cannot lock the data folder {folder}: {e.Message}");
        }
    }

    private static CliFailure InUse(string path, string folder)
    {
        var who = Holder(path) is { } pid ? $"another kavelo (process {pid})" : "another kavelo";
        return new CliFailure($"the data folder {folder} is in use by {who}; only one game at a time can keep its progress there");
    }

    private static int? Holder(string path)
    {
        try
        {
            var text = SaveFile.ReadText(path).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fcntl(int fd, int command);
}
