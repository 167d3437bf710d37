/*
 * Runs the program of the unpacked linux-x64 archive as a separate process, in an environment
 * stripped of .NET, and judges it by exit code, output, files and window. The archive is unpacked
 * when a test first asks for its folder or program, then shared by the tests of the class, so
 * skipped tests need no archive. Each test writes only to its own temporary folder, which also
 * serves as home or holds it.
 */
using System.Text.RegularExpressions;
using Desktop.Tests.EndToEnd;
using Desktop.Tests.Harness;
using Kavelo.Desktop;

namespace Desktop.Tests.Builds;

/// <summary>The linux-x64 archive as a player gets it: unpacked anywhere and started on a machine without .NET.</summary>
public sealed partial class LinuxArchiveTests(UnpackedLinuxArchive archive, XServerFixture x)
    : IClassFixture<UnpackedLinuxArchive>, IClassFixture<XServerFixture>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's saved record.
    /// </summary>
    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    /// <summary>
    /// Only this test's folder: xUnit disposes of the two fixtures after the last test of the
    /// class.
    /// </summary>
    public void Dispose() => temp.Dispose();

    [ArchiveFact]
    public void the_program_says_its_version_and_the_commit_it_was_built_from_as_the_built_one_does()
    {
        var run = KaveloProgram.Run(["--version"], archive.WithoutDotnet(temp.Path), archive.Program);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Matches(VersionLine(), run.Stdout);
        // The commit is part of the line, so an archive published from another commit than the
        // tested build fails here.
        Assert.Equal(KaveloProgram.Run(["--version"]).Stdout, run.Stdout);
    }

    [ArchiveFact]
    public void a_headless_run_of_300_frames_ends_with_0_and_the_record_it_saved_reads_back()
    {
        var environment = archive.WithoutDotnet(temp.Path);

        var run = KaveloProgram.Run(["--headless", "--frames", "300", "--data-dir", DataDir], environment, archive.Program);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("kavelo: error:", run.Stderr, StringComparison.Ordinal);

        // A second process reads the same data folder, so the record must have reached the disk
        // and not just the first run's memory.
        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir], environment, archive.Program);
        Assert.True(show.ExitCode == 0, show.Stderr);
        Assert.StartsWith("{\"LEVEL_NUMBER\":1,", show.Stdout, StringComparison.Ordinal);
    }

    [ArchiveWindowFact]
    public void in_a_window_it_shows_the_splash_then_the_home_screen_and_says_how_long_the_start_took()
    {
        using var player = Player.StartBuild(x.Server, temp, archive.Program, archive.WithoutDotnet(temp.Path), DataDir);

        player.WaitFor("splash", Seen.Splash, 5);
        var home = player.WaitFor("home", Seen.HomeWithShape, 10, still: Seen.Shape);

        // The data folder is new, so none of the five markers may be set.
        Assert.Equal([false, false, false, false, false], Seen.Markers(home));
        var run = player.Close();
        Assert.Equal(0, run.ExitCode);
        // Looked for after the program has ended, when its error output is complete; the line must
        // come exactly once.
        Assert.Single(Regex.Matches(run.Stderr, $@"\[info\] {LaunchTime.Prefix}\d+ ms after the start"));
    }

    [ArchiveFact]
    public void the_install_script_puts_everything_under_local_with_a_menu_entry_and_icon_and_takes_them_away_again()
    {
        // a home folder whose name a shell or the menu entry could split
        var home = Directory.CreateDirectory(temp.File("home of a \"player\"")).FullName;
        // The script needs the system's ordinary tools, so PATH is set back to their folders; the
        // DOTNET_ variables stay removed.
        var environment = new Dictionary<string, string?>(archive.WithoutDotnet(home)) { ["PATH"] = "/usr/bin:/bin" };
        var local = Path.Combine(home, ".local");

        var install = Shell(environment, Path.Combine(archive.Folder, "install.sh"));
        Assert.True(install.ExitCode == 0, install.Stderr);
        var program = Path.Combine(local, "lib", "kavelo", "kavelo");
        var entry = File.ReadAllText(Path.Combine(local, "share", "applications", "kavelo.desktop"));
        // A quote in the path is escaped twice in a menu entry, once for the quoted argument and
        // once for the file's string: "player" is written \\"player\\".
        Assert.Contains($"Exec=\"{program.Replace("\"", "\\\\\"", StringComparison.Ordinal)}\"\n", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(local, "share", "icons", "hicolor", "256x256", "apps", "kavelo.png")));
        // Started through .local/bin, so the program must find its files in .local/lib/kavelo from
        // there.
        var run = KaveloProgram.Run(["--version"], environment, Path.Combine(local, "bin", "kavelo"));
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Matches(VersionLine(), run.Stdout);

        // the report loads the plot libraries, which only it uses
        var report = Path.Combine(home, "report");
        var levels = KaveloProgram.Run(["levels", "--from", "1", "--to", "3", "--seeds", "2", "--out", report], environment, Path.Combine(local, "bin", "kavelo"));
        Assert.True(levels.ExitCode == 0, levels.Stderr);
        foreach (var plot in new[] { "won.png", "balls.png" })
        {
            // Exists stands before Length, which throws for a missing file.
            Assert.True(new FileInfo(Path.Combine(report, plot)) is { Exists: true, Length: > 1000 }, $"no {plot}: {levels.Stderr}");
        }

        // Uses the same environment as the installation, as HOME decides which .local is cleared.
        var remove = Shell(environment, Path.Combine(archive.Folder, "install.sh"), "--remove");
        Assert.True(remove.ExitCode == 0, remove.Stderr);
        Assert.False(Directory.Exists(Path.Combine(local, "lib", "kavelo")));
        Assert.False(File.Exists(Path.Combine(local, "bin", "kavelo")));
        Assert.False(File.Exists(Path.Combine(local, "share", "applications", "kavelo.desktop")));
    }

    /// <summary>
    /// Runs a script through /bin/sh by its full path: the first argument is the script, the rest
    /// are its own. The script's execute bit plays no part here.
    /// </summary>
    private static ProgramRun Shell(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var program = new RunningProgram(KaveloProgram.StartInfo(args, environment, "/bin/sh"));
        return program.WaitForExit(KaveloProgram.Patience);
    }

    /// <summary>
    /// Anchored at both ends: a suffix after the three numbers, a shortened commit or a further
    /// line does not match.
    /// </summary>
    [GeneratedRegex(@"^kavelo \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)\n$")]
    private static partial Regex VersionLine();
}
