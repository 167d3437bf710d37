using Game.Tests.reliability;
using kavelo.data;
using kavelo.services;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

/// <summary>
/// Every file of the data folder is opened one safe way: a file that cannot be reached now is told apart from one that
/// is not a file, anything but a regular file under a file's name is renamed aside (never followed, never waited on)
/// with one line, and the temporary files of writes cut short go at the next start. Real files in a temp folder.
/// </summary>
[Collection("registry")]
public sealed class DataFolderFilesTests : IDisposable
{
    private readonly StoreWorld game = new();
    private readonly string outside = Directory.CreateTempSubdirectory("kavelo-outside-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    [Theory]
    [InlineData(5, "now")] // EIO
    [InlineData(24, "now")] // EMFILE
    [InlineData(23, "now")] // ENFILE
    [InlineData(13, "now")] // EACCES
    [InlineData(1, "now")] // EPERM
    [InlineData(12, "now")] // ENOMEM
    [InlineData(11, "now")] // EAGAIN
    [InlineData(16, "now")] // EBUSY
    [InlineData(4, "now")] // EINTR
    [InlineData(2, "missing")] // ENOENT
    [InlineData(40, "not a file")] // ELOOP: a link under O_NOFOLLOW
    [InlineData(21, "not a file")] // EISDIR
    [InlineData(6, "not a file")] // ENXIO: a socket, a pipe nobody reads
    public void a_failed_open_says_whether_the_file_is_damaged_or_only_out_of_reach(int errno, string outcome)
    {
        var failure = RegularFile.OpenFailure("/d/kavelo.sav", errno, FileAccess.Read);

        Assert.Equal(outcome, failure switch
        {
            FileUnavailableException => "now",
            FileNotFoundException => "missing",
            NotRegularFileException => "not a file",
            _ => failure.GetType().Name,
        });
    }

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a link that leads nowhere")]
    [InlineData("a named pipe")]
    [InlineData("a named pipe with a reader")]
    [InlineData("a folder")]
    public async Task an_odd_entry_at_the_analytics_log_is_set_aside_and_nothing_outside_changes(string odd)
    {
        var path = Path.Combine(game.Dir, AnalyticsLog.FileName);
        using var reader = Make(odd, path);
        var log = new Log();

        // an open that waited on a pipe would never end: the test gives up instead of hanging
        await Task.Run(() => new AnalyticsLog(path, log).CustomEvent("level_start", new Dictionary<string, object> { ["level_index"] = 2 }))
            .WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal("{\"event\":\"level_start\",\"level_index\":2}\n", File.ReadAllText(path));
        Assert.Equal(Kind(odd), Entry(path + ".bad"));
        Assert.Single(log.Lines, l => l.StartsWith($"[warning] analytics log {path} is unusable: it is ", StringComparison.Ordinal));
        Assert.Equal("someone else's file", File.ReadAllText(Path.Combine(outside, "target")));
        Assert.Equal(["target"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(StatisticsFile.FileName, "a link to a file outside")]
    [InlineData(StatisticsFile.FileName, "a named pipe")]
    [InlineData(StatisticsFile.FileName, "a folder")]
    [InlineData(Preferences.FileName, "a link that leads nowhere")]
    [InlineData(Preferences.FileName, "a named pipe")]
    [InlineData(Preferences.FileName, "a folder")]
    public async Task an_odd_entry_at_the_statistics_or_preferences_is_set_aside_at_start(string file, string odd)
    {
        var path = Path.Combine(game.Dir, file);
        Make(odd, path);

        var store = await Task.Run(() => game.StartStore()).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(Kind(odd), Entry(path + ".bad"));
        Assert.False(SaveFile.Present(path));
        Assert.Single(game.Log.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
        Assert.Equal(0, store.statistics.levelsWon);
        Assert.Equal("someone else's file", File.ReadAllText(Path.Combine(outside, "target")));
    }

    [Fact]
    public void the_temporary_files_of_every_file_of_the_folder_go_at_start_and_nothing_else()
    {
        string[] leftovers = ["save.dat.4711-1.tmp", "save.dat.tmp", "statistics.json.22521-100.tmp", "preferences.json.3-9.tmp", "window.json.12-2.tmp", "kavelo.lock.8-1.tmp"];
        string[] kept = ["notes.tmp", "statistics.json.tmp.keep", "a.b.tmp", "mine.12.tmp"];
        foreach (var name in leftovers.Concat(kept))
        {
            File.WriteAllText(Path.Combine(game.Dir, name), "x");
        }

        Directory.CreateDirectory(Path.Combine(game.Dir, "folder.1-1.tmp"));

        game.StartStore();

        Assert.Equal(kept.Append("folder.1-1.tmp").Order(), Directory.GetFileSystemEntries(game.Dir).Select(Path.GetFileName).Order());
        Assert.Contains($"[info] removed {leftovers.Length} temporary file(s) of writes cut short in {game.Dir}", game.Log.Lines);
    }

    private IDisposable? Make(string odd, string path)
    {
        var target = Path.Combine(outside, "target");
        File.WriteAllText(target, "someone else's file");
        switch (odd)
        {
            case "a link to a file outside":
                File.CreateSymbolicLink(path, target);
                return null;
            case "a link that leads nowhere":
                File.CreateSymbolicLink(path, Path.Combine(outside, "nothing"));
                return null;
            case "a folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return null;
            default:
                ShellTool.Run("mkfifo", path);

                // a reader that holds the pipe open, so an open to write would succeed and then block on a full pipe
                return odd == "a named pipe with a reader" ? new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(Libc.open(path, Libc.ReadOnly | Libc.NonBlocking, 0), true), FileAccess.Read) : null;
        }
    }

    private static string Kind(string odd) => odd switch
    {
        "a folder" => "directory",
        "a named pipe" or "a named pipe with a reader" => "fifo",
        _ => "symbolic link",
    };

    private static string Entry(string path) => ShellTool.Run("stat", "-c", "%F", path).Trim();
}
