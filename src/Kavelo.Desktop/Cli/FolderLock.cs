using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using kavelo.data;
using Microsoft.Win32.SafeHandles;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// Keeps a data folder to one writer: an advisory lock on the folder itself, held while the game runs. The system drops
/// the lock when the process ends, however it ends, so a killed game leaves no stale lock behind. Locking the folder,
/// not a file in it, means no file another user left there, and no lock file deleted while a game runs, can let a
/// second game in. The holder writes its process id into a lock file beside it, for the message a second writer gets.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "kavelo.lock";

    private const int Exclusive = 2;
    private const int DoNotWait = 4;

    private readonly IDisposable? held;

    private FolderLock(IDisposable? held, string? problem, string? note)
    {
        this.held = held;
        Problem = problem;
        Note = note;
    }

    /// <summary>Why the folder is not locked although nobody else holds it. Null when the lock is held.</summary>
    public string? Problem { get; }

    /// <summary>What was done to the lock file's name on the way (something odd there set aside), or null.</summary>
    public string? Note { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>; a <see cref="CliFailure"/> says who holds it when another does.</summary>
    public static FolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux())
        {
            return new FolderLock(OpenShared(path, folder), null, null);
        }

        var fd = Libc.open(folder, Libc.ReadOnly | Libc.Folder | Libc.NonBlocking | Libc.CloseOnExec | Libc.NoFollow, 0);
        if (fd < 0)
        {
            return new FolderLock(null, $"the data folder {folder} cannot be locked ({Libc.Message(Marshal.GetLastPInvokeError())}), so a second game is not kept out", null);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Libc.flock(fd, Exclusive | DoNotWait) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            if (errno == Libc.WouldBlock)
            {
                throw InUse(path, folder);
            }

            return new FolderLock(null, $"the data folder {folder} cannot be locked ({Libc.Message(errno)}), so a second game is not kept out", null);
        }

        return new FolderLock(handle, null, WriteHolder(path));
    }

    public void Dispose() => held?.Dispose();

    // the id is a courtesy for the message; the lock holds without it, so it is written plainly, with no flush to the disk
    private static string? WriteHolder(string path)
    {
        var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        string? note = null;
        try
        {
            FileStream stream;
            try
            {
                stream = RegularFile.OpenWrite(path, append: false);
            }
            catch (NotRegularFileException e)
            {
                // renamed, never opened or followed
                note = $"lock file {path} set aside: {e.Message} It is kept as {SaveFile.SetAside(path)}; a new one takes its place";
                stream = RegularFile.OpenWrite(path, append: false);
            }

            using (stream)
            {
                stream.Write(id);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a lock file of another user's, a read-only folder: the folder's lock still keeps a second game out
        }

        return note;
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
}
