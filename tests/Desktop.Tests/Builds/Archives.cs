using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;
using Kavelo.Desktop.Cli;

namespace Desktop.Tests.Builds;

/// <summary>The archives scripts/publish.sh writes: where they are, and what each holds.</summary>
public static class Archives
{
    /// <summary>The version every archive's name and read-me carry: the one the program was built with.</summary>
    public static string Version { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

    public static readonly string[] Platforms = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    /// <summary>dist/ of the checkout, or the folder KAVELO_DIST names.</summary>
    public static string Folder { get; } = Environment.GetEnvironmentVariable("KAVELO_DIST") is { Length: > 0 } dist
        ? Path.GetFullPath(dist)
        : Path.Combine(CheckoutRoot(), "dist");

    /// <summary>
    /// With version 0.1.0, linux-x64 gives kavelo-0.1.0-linux-x64.tar.gz and win-x64 gives
    /// kavelo-0.1.0-win-x64.zip.
    /// </summary>
    public static string PathOf(string rid) =>
        Path.Combine(Folder, $"kavelo-{Version}-{rid}{(rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip")}");

    /// <summary>Every file of the archive by its path inside it, with its Unix mode and its first bytes.</summary>
    public static Dictionary<string, (UnixFileMode Mode, byte[] Head)> Entries(string rid, int headBytes = 64)
    {
        var path = PathOf(rid);
        var entries = new Dictionary<string, (UnixFileMode, byte[])>(StringComparer.Ordinal);
        if (path.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    // The head is read before moving on, because the gzip stream only runs forward
                    // and cannot go back to an earlier entry.
                    entries[entry.Name] = (entry.Mode, Head(entry.DataStream, headBytes));
                }
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var data = entry.Open();
                // A zip made with Unix modes keeps them in the upper 16 bits, and the mask leaves
                // the nine permission bits. For example 0x81ED0000 gives 0x1ED, which is 0755.
                entries[entry.FullName] = ((UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF), Head(data, headBytes));
            }
        }

        return entries;
    }

    /// <summary>The whole of one file of the archive.</summary>
    public static byte[] Read(string rid, string name)
    {
        using var zip = ZipFile.OpenRead(PathOf(rid));
        var entry = zip.GetEntry(name) ?? throw new FileNotFoundException($"no {name} in {PathOf(rid)}");
        using var data = entry.Open();
        using var copy = new MemoryStream();
        data.CopyTo(copy);
        return copy.ToArray();
    }

    private static byte[] Head(Stream? data, int count)
    {
        // A tar entry without content has no data stream.
        if (data == null)
        {
            return [];
        }

        var buffer = new byte[count];
        // One read from a decompressing stream may return less than was asked for, so this reads
        // on until the buffer is full or the entry ends. A shorter entry gives a shorter array.
        var read = data.ReadAtLeast(buffer, count, throwOnEndOfStream: false);
        return buffer[..read];
    }

    /// <summary>The folder of the checkout the tests were built from.</summary>
    public static string CheckoutRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "kavelo.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? AppContext.BaseDirectory;
    }
}
