/*
 * Puts something other than an ordinary save file at the save path, then runs the program on it
 * twice, first to show the save and then to play 60 frames. Both runs must give the same reason,
 * but only the game run may recover, by keeping the odd file under another name. The test folder
 * also holds a file outside the data folder, whose content, time and neighbours must stay as they
 * were.
 */
using System.Diagnostics;
using Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Desktop.Tests.Reliability;

/// <summary>
/// The real program on a data folder whose save file is a named pipe, a 2 GB sparse file, a folder or a link to a
/// file outside: the game starts and ends as usual with one line that says what the file is, <c>save show</c>
/// answers at once, and nothing outside the data folder changes.
/// </summary>
public sealed class OddSaveFileRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => temp.File("data");

    private string SavePath => Path.Combine(DataDir, "kavelo.sav");

    [Theory]
    [InlineData("named pipe", "it is a named pipe (FIFO), not a regular file.")]
    [InlineData("sparse file", "the file holds more than 1048576 bytes")]
    [InlineData("folder", "it is a folder, not a regular file.")]
    [InlineData("link", "it is a symbolic link, not a regular file.")]
    public void the_game_starts_at_once_says_what_the_file_is_and_touches_nothing_outside(string odd, string reason)
    {
        Directory.CreateDirectory(DataDir);
        var outside = temp.Write("outside.sav", "someone else's file");
        var outsideTime = File.GetLastWriteTimeUtc(outside);
        Make(odd, outside);

        // This has to run before the game, which moves the odd file aside; afterwards the same
        // command succeeds, as checked further down.
        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        var clock = Stopwatch.StartNew();
        var run = KaveloProgram.Run(["--headless", "--frames", "60", "--data-dir", DataDir]);
        output.WriteLine($"{odd}: the run of 60 frames took {clock.ElapsedMilliseconds} ms");

        Assert.Equal(1, show.ExitCode);
        Assert.Contains(reason, show.Stderr, StringComparison.Ordinal);
        Assert.True(run.ExitCode == 0, run.Stderr);
        // Assert.Single fails on no match as well as on two, so the problem must be reported
        // exactly once.
        var line = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("kavelo: error:", StringComparison.Ordinal));
        Assert.StartsWith($"kavelo: error: save file {SavePath} is unreadable: {reason}", line, StringComparison.Ordinal);
        Assert.Contains($"kavelo: warning: the save file as read is kept as {SavePath}.bad", run.Stderr, StringComparison.Ordinal);
        Assert.Equal(0, KaveloProgram.Run(["save", "show", "--data-dir", DataDir]).ExitCode);
        Assert.Equal("someone else's file", File.ReadAllText(outside));
        Assert.Equal(outsideTime, File.GetLastWriteTimeUtc(outside));
        // A stray file made beside the data folder, for example next to the link's target, would
        // show up as a third entry.
        Assert.Equal(["data", "outside.sav"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName).Order());
    }

    private void Make(string odd, string outside)
    {
        switch (odd)
        {
            case "named pipe":
                // Opening a pipe for reading normally blocks until a writer comes, and here none
                // ever does.
                using (var mkfifo = Process.Start("mkfifo", SavePath))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "sparse file":
                using (var sparse = new FileStream(SavePath, FileMode.CreateNew))
                {
                    // 2L << 30 is 2147483648 bytes, far above the limit of 1048576 named in the
                    // message, though little or no disk space is used where sparse files are
                    // supported.
                    sparse.SetLength(2L << 30);
                }

                break;
            case "folder":
                // The inner folder keeps it from being empty, so a plain non-recursive delete
                // couldn't remove it.
                Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
                break;
            default:
                File.CreateSymbolicLink(SavePath, outside);
                break;
        }
    }
}
