using System.Text;
using System.Text.RegularExpressions;

namespace kavelo.data;

/// <summary>
/// File access of the save file and the game's other small files: a safe path inside the data folder, a bounded read
/// of regular files only, an atomic write, and damaged files set aside.
/// </summary>
public static partial class SaveFile
{
    /// <summary>A save file is a few hundred bytes; anything far larger is not one.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Joins the data folder and the file name. Returns null, with the reason, when the name is empty, absolute
    /// or leads out of the folder.
    /// </summary>
    public static string? PathIn(string folder, string fileName, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(fileName))
        {
            problem = "no save file name is set";
            return null;
        }

        if (Path.IsPathRooted(fileName))
        {
            problem = $"the save file name \"{fileName}\" must be relative to the data folder";
            return null;
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(root, fileName));
        if (!path.StartsWith(root, StringComparison.Ordinal))
        {
            problem = $"the save file name \"{fileName}\" leads out of the data folder";
            return null;
        }

        return path;
    }

    /// <summary>
    /// Reads a small file of the data folder whole. Refuses, with the reason, anything but a regular file (a
    /// symbolic link included) and a file far larger than a save file; never waits on a named pipe.
    /// </summary>
    public static string ReadText(string path) => ReadText(path, followLinks: false);

    /// <summary>As <see cref="ReadText(string)"/>; <paramref name="followLinks"/> reads what a link leads to (a file the player names).</summary>
    public static string ReadText(string path, bool followLinks)
    {
        // counted while reading: a growing file reports no length
        // in small pieces: a save file is a few hundred bytes, and a buffer of the limit would cost a megabyte a read
        using var stream = RegularFile.OpenRead(path, followLinks);
        using var text = new MemoryStream();
        var piece = new byte[4096];
        int read;
        while ((read = Read(stream, piece, path)) > 0)
        {
            text.Write(piece, 0, read);
            if (text.Length > MaxBytes)
            {
                throw new InvalidDataException($"the file holds more than {MaxBytes} bytes, far more than it should.");
            }
        }

        text.Position = 0;
        using var reader = new StreamReader(text, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>How many times a file that holds the player's history is read before its failure counts.</summary>
    public const int ReadAttempts = 4;

    /// <summary>
    /// As <see cref="ReadText(string)"/>, for the files that hold the player's history: a file that cannot be read
    /// now is tried again a few times, a moment apart, before the <see cref="FileUnavailableException"/> is thrown.
    /// </summary>
    public static string ReadPatiently(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return ReadText(path);
            }
            catch (FileUnavailableException) when (attempt < ReadAttempts)
            {
                Thread.Sleep(RetryPauseMs << (attempt - 1));
            }
        }
    }

    // 0.1, 0.2 and 0.4 s: long enough for a passing shortage of handles or memory to pass
    private const int RetryPauseMs = 100;

    // a regular file that was opened and then fails to read is not damaged: the disk or the system failed the read
    private static int Read(FileStream stream, byte[] piece, string path)
    {
        try
        {
            return stream.Read(piece);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileUnavailableException($"{path} cannot be read now: {e.Message}", e);
        }
    }

    /// <summary>How many set-aside copies of one file are kept: the newest is <c>NAME.bad</c>, older ones <c>NAME.bad.1</c>, ...</summary>
    public const int KeptBadFiles = 3;

    /// <summary>
    /// Moves a damaged file out of the way by renaming it, so its size costs neither time nor disk, and keeps only
    /// the last few such files. Returns the name it is kept under. Whatever the entry is (a folder, a named pipe, a
    /// link) it is renamed, never opened or followed.
    /// </summary>
    public static string SetAside(string path)
    {
        var bad = path + ".bad";
        var oldest = $"{bad}.{KeptBadFiles - 1}";
        Remove(oldest);
        for (var n = KeptBadFiles - 2; n >= 0; n--)
        {
            var from = n == 0 ? bad : $"{bad}.{n}";
            if (Present(from))
            {
                Rename(from, $"{bad}.{n + 1}");
            }
        }

        Rename(path, bad);
        return bad;
    }

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/>, flushes it to the disk and moves it over the old
    /// file, so the old file survives any failure. Creates missing folders. The temporary name is new for every
    /// write of every process, so writers never share one, and is never followed if something already has it.
    /// </summary>
    public static void WriteAtomic(string path, string text) => WriteAtomic(path, text, beforeReplace: null);

    /// <summary>
    /// As <see cref="WriteAtomic(string, string)"/>; <paramref name="beforeReplace"/> runs once the new text is on
    /// the disk, before it takes the old file's place (to set the old file aside, say).
    /// </summary>
    public static void WriteAtomic(string path, string text, Action? beforeReplace)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref temps)}{TempEnding}";
        var made = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                stream.Write(Encoding.UTF8.GetBytes(text));
                RegularFile.FlushToDisk(stream, temp);
            }

            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // only what this write made: anything else under the name is left as it was
            if (made)
            {
                File.Delete(temp);
            }

            throw;
        }

        // the rename is only safe from a power cut once the folder is on the disk too
        RegularFile.FlushFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// Deletes the temporary files that writers of <paramref name="path"/> left when they were killed mid-write.
    /// Only for the one writer of the folder: another process's write under way would lose its file. Returns how
    /// many went.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var name = Path.GetFileName(path);
        var removed = 0;
        foreach (var temp in Directory.EnumerateFileSystemEntries(folder, name + "*" + TempEnding))
        {
            if (IsTempOf(name, Path.GetFileName(temp)) && !IsFolder(temp))
            {
                File.Delete(temp);
                removed++;
            }
        }

        return removed;
    }

    /// <summary>
    /// Deletes the temporary files that writers of any of the game's files in <paramref name="folder"/> left when they
    /// were killed mid-write (NAME.PID-N.tmp); the same proviso of one writer holds. Returns how many went.
    /// </summary>
    public static int RemoveAllLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        foreach (var temp in Directory.EnumerateFileSystemEntries(folder, "*" + TempEnding))
        {
            var entry = Path.GetFileName(temp);
            var dot = entry.LastIndexOf('.', entry.Length - TempEnding.Length - 1);
            if (dot > 0 && IsTempOf(entry[..dot], entry) && !IsFolder(temp))
            {
                File.Delete(temp);
                removed++;
            }
        }

        return removed;
    }

    /// <summary>
    /// A failure's message without the write's own temporary name, so the failures of one cause read alike and are
    /// told once, however many writes they cost.
    /// </summary>
    public static string CauseOf(string failure) => TempName().Replace(failure, TempEnding);

    [GeneratedRegex(@"\.\d+-\d+\.tmp")]
    private static partial Regex TempName();

    private const string TempEnding = ".tmp";

    private static int temps;

    // NAME.PID-N.tmp, and NAME.tmp of the writers before names were made unique
    private static bool IsTempOf(string name, string entry)
    {
        var middle = entry[name.Length..^TempEnding.Length];
        return middle.Length == 0
            || (middle.Length > 3 && middle[0] == '.' && middle.Count(c => c == '-') == 1 && middle[1..].All(c => c == '-' || char.IsAsciiDigit(c)));
    }

    // a link that leads nowhere still takes its name
    internal static bool Present(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static bool IsFolder(string path) => Directory.Exists(path) && new FileInfo(path).LinkTarget == null;

    private static void Remove(string path)
    {
        if (IsFolder(path))
        {
            // only an empty one: a folder's contents are not ours to throw away
            Directory.Delete(path);
        }
        else if (Present(path))
        {
            File.Delete(path);
        }
    }

    private static void Rename(string from, string to)
    {
        if (IsFolder(from))
        {
            Remove(to);
            Directory.Move(from, to);
        }
        else
        {
            if (IsFolder(to))
            {
                Directory.Delete(to);
            }

            File.Move(from, to, overwrite: true);
        }
    }
}
