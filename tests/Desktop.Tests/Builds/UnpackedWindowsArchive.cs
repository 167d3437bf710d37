using System.IO.Compression;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Builds;

/// <summary>
/// The win-x64 archive unpacked once, and how Wine runs its program: a Wine folder of its own, no .NET of the
/// machine's, and DOTNET_ReadyToRun=0 (Debian's Wine 8 cannot load the program's precompiled code; the JIT runs).
/// </summary>
public sealed class UnpackedWindowsArchive : IDisposable
{
    private readonly Lazy<string> folder;

    public UnpackedWindowsArchive()
    {
        folder = new Lazy<string>(() =>
        {
            ZipFile.ExtractToDirectory(Archives.PathOf("win-x64"), Temp.Path);
            return Path.Combine(Temp.Path, $"kavelo-{Archives.Version}-win-x64");
        });
    }

    public TempFolder Temp { get; } = new();

    public string Program => Path.Combine(folder.Value, "kavelo.exe");

    public IReadOnlyDictionary<string, string?> Environment
    {
        get
        {
            var environment = new Dictionary<string, string?>
            {
                ["PATH"] = "/usr/bin:/bin",
                ["HOME"] = Temp.Path,
                ["WINEPREFIX"] = Path.Combine(Temp.Path, "wine"),
                ["WINEDEBUG"] = "-all",
                // no Mono or Gecko offered when the Wine folder is made
                ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
            };
            foreach (var name in System.Environment.GetEnvironmentVariables().Keys.Cast<string>())
            {
                if (name.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) || name.StartsWith("COREHOST", StringComparison.OrdinalIgnoreCase))
                {
                    environment[name] = null;
                }
            }

            environment["DOTNET_ReadyToRun"] = "0";
            return environment;
        }
    }

    /// <summary>A folder of this machine as the Windows program names it (Wine's Z: is the root).</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    public ProgramRun Run(params string[] args) =>
        KaveloProgram.Run([Program, .. args], Environment, "wine");

    public void Dispose()
    {
        // the Wine folder's server ends a few seconds after its last program; it is told to end now
        if (Directory.Exists(Path.Combine(Temp.Path, "wine")))
        {
            KaveloProgram.Run(["-k"], Environment, "wineserver");
        }

        Temp.Dispose();
    }
}
