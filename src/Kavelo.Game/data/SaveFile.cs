using System.Text;

namespace kavelo;

/// <summary>File access of the save file: a safe path inside the data folder, a bounded read, an atomic write.</summary>
public static class SaveFile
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

    public static string ReadText(string path)
    {
        // counted while reading: a device or a growing file reports no length
        // in small pieces: a save file is a few hundred bytes, and a buffer of the limit would cost a megabyte a read
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var text = new MemoryStream();
        var piece = new byte[4096];
        int read;
        while ((read = stream.Read(piece)) > 0)
        {
            text.Write(piece, 0, read);
            if (text.Length > MaxBytes)
            {
                throw new InvalidDataException($"the file holds more than {MaxBytes} bytes, far more than a save file");
            }
        }

        text.Position = 0;
        using var reader = new StreamReader(text, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>How many set-aside copies of one file are kept: the newest is <c>NAME.bad</c>, older ones <c>NAME.bad.1</c>, ...</summary>
    public const int KeptBadFiles = 3;

    /// <summary>
    /// Moves a damaged file out of the way by renaming it, so its size costs neither time nor disk, and keeps only
    /// the last few such files. Returns the name it is kept under.
    /// </summary>
    public static string SetAside(string path)
    {
        var bad = path + ".bad";
        var oldest = $"{bad}.{KeptBadFiles - 1}";
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (var n = KeptBadFiles - 2; n >= 0; n--)
        {
            var from = n == 0 ? bad : $"{bad}.{n}";
            if (File.Exists(from))
            {
                File.Move(from, $"{bad}.{n + 1}", overwrite: true);
            }
        }

        File.Move(path, bad, overwrite: true);
        return bad;
    }

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/>, flushes it to the disk and moves it over the old
    /// file, so the old file survives any failure. Creates missing folders.
    /// </summary>
    public static void WriteAtomic(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }

            throw;
        }
    }
}
