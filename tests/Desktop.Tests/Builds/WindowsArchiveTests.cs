/*
 * Starts the unpacked Windows program through the shared archive fixture and judges it by its exit
 * code, its output and the files it leaves. The fixture unpacks the archive on first use, and its
 * Wine folder serves the tests after that, while the data folder belongs to one test. A saved
 * record is checked by starting the program a second time with save show on the same data folder.
 */
using System.Text.RegularExpressions;
using Desktop.Tests.EndToEnd;
using Desktop.Tests.Harness;
using Kavelo.Desktop;

namespace Desktop.Tests.Builds;

/// <summary>The win-x64 archive's program as a Windows player starts it, run here under Wine.</summary>
public sealed partial class WindowsArchiveTests(UnpackedWindowsArchive archive, XServerFixture x)
    : IClassFixture<UnpackedWindowsArchive>, IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    /// <summary>
    /// The program gets the folder in its Z: form, while the tests look for the save file through
    /// temp.File("data"); both name one folder.
    /// </summary>
    private string DataDir => UnpackedWindowsArchive.WindowsPath(temp.File("data"));

    public void Dispose() => temp.Dispose();

    [ArchiveWineFact]
    public void the_windowed_program_still_prints_its_version_and_help_to_the_terminal()
    {
        var version = archive.Run("--version");
        Assert.True(version.ExitCode == 0, version.Stderr);
        Assert.Matches(@"^kavelo \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)\r?\n$", version.Stdout);

        var help = archive.Run("--help");
        Assert.True(help.ExitCode == 0, help.Stderr);
        Assert.Contains("--data-dir", help.Stdout, StringComparison.Ordinal);

        // Without the check, "--headless" would be swallowed as the folder's name.
        var wrong = archive.Run("--data-dir", "--headless");
        Assert.Equal(2, wrong.ExitCode);
        Assert.Contains("--data-dir needs a value", wrong.Stderr, StringComparison.Ordinal);
    }

    [ArchiveWineFact]
    public void a_headless_run_of_300_frames_saves_a_record_that_save_show_reads_back()
    {
        var run = archive.Run("--headless", "--frames", "300", "--data-dir", DataDir);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("[warn]", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("kavelo: error:", run.Stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "kavelo.sav")), run.Stderr);

        var show = archive.Run("save", "show", "--data-dir", DataDir);
        Assert.True(show.ExitCode == 0, show.Stderr);
        Assert.StartsWith("{\"LEVEL_NUMBER\":1,", show.Stdout, StringComparison.Ordinal);
    }

    [ArchiveWineFact(window: true)]
    public void in_a_window_it_shows_the_splash_then_the_home_screen_and_keeps_the_record_on_close()
    {
        using var player = Player.StartBuild(x.Server, temp, "wine", archive.Environment, DataDir, archive.Program);

        var home = player.WaitFor("home", Seen.HomeWithShape, 60, still: Seen.Shape);

        Assert.Equal([false, false, false, false, false], Seen.Markers(home));
        var run = player.Close();
        Assert.True(run.ExitCode == 0, run.Stderr);
        // Exactly one launch line may appear, which is counted after Close, when the run has
        // ended.
        Assert.Single(Regex.Matches(run.Stderr, $@"\[info\] {LaunchTime.Prefix}\d+ ms after the start"));
        Assert.True(archive.Run("save", "show", "--data-dir", DataDir).ExitCode == 0);
    }
}
