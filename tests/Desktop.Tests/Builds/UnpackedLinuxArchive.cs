using System.ComponentModel;
using System.Formats.Tar;
using System.IO.Compression;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Builds;

/// <summary>
/// The linux-x64 archive unpacked once into a temporary folder, and the environment a player without .NET has:
/// no dotnet on the PATH, no DOTNET_ROOT or other DOTNET_ variable.
/// </summary>
public sealed class UnpackedLinuxArchive : IDisposable
{
    private readonly Lazy<string> folder;

    public UnpackedLinuxArchive()
    {
        folder = new Lazy<string>(() =>
        {
            using var gzip = new GZipStream(File.OpenRead(Archives.PathOf("linux-x64")), CompressionMode.Decompress);
            TarFile.ExtractToDirectory(gzip, Temp.Path, overwriteFiles: false);
            var unpacked = Path.Combine(Temp.Path, $"kavelo-{Archives.Version}-linux-x64");
            WaitUntilStartable(Path.Combine(unpacked, "kavelo"));
            return unpacked;
        });
    }

    public TempFolder Temp { get; } = new();

    /// <summary>The archive's own folder, kavelo-VERSION-linux-x64.</summary>
    public string Folder => folder.Value;

    public string Program => Path.Combine(Folder, "kavelo");

    /// <summary>An empty folder as the whole PATH, and every DOTNET_ variable removed.</summary>
    public IReadOnlyDictionary<string, string?> WithoutDotnet(string home)
    {
        var path = Directory.CreateDirectory(Path.Combine(Temp.Path, "no-dotnet-bin")).FullName;
        var environment = new Dictionary<string, string?> { ["PATH"] = path, ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>())
        {
            if (name.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) || name.StartsWith("COREHOST", StringComparison.OrdinalIgnoreCase))
            {
                environment[name] = null;
            }
        }

        return environment;
    }

    public void Dispose() => Temp.Dispose();

    // a process that another test forked while the program was being written holds it open until it execs: until
    // then starting the program fails with "Text file busy"
    private void WaitUntilStartable(string program)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            try
            {
                KaveloProgram.Run(["--version"], WithoutDotnet(Temp.Path), program);
                return;
            }
            catch (Win32Exception) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }
        }
    }
}
