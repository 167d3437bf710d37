using Desktop.Tests.Harness;
using Game.Tests.reliability;

namespace Desktop.Tests.Reliability;

/// <summary>The program on a data folder that cannot take the save: it keeps the old save, says why, and exits 0.</summary>
public sealed class BrokenDataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly List<IDisposable> undo = [];

    public void Dispose()
    {
        foreach (var u in Enumerable.Reverse(undo))
        {
            u.Dispose();
        }

        temp.Dispose();
    }

    private string DataDir => temp.File("data");

    private string SavePath => Path.Combine(DataDir, "kavelo.sav");

    [MountFact]
    public void a_full_disk_keeps_the_old_save_and_the_game_exits_0()
    {
        Directory.CreateDirectory(DataDir);
        undo.Add(FolderFaults.Tmpfs(DataDir, 64 * 1024));
        var before = FirstSave();
        FolderFaults.Fill(DataDir);

        var line = SaveFails();

        Assert.Contains("No space left on device", line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    [ReadOnlyFact]
    public void a_read_only_data_folder_keeps_the_old_save_and_the_game_exits_0()
    {
        var before = FirstSave();
        undo.Add(FolderFaults.ReadOnly(DataDir));

        var line = SaveFails();

        Assert.Contains(Environment.IsPrivilegedProcess ? "Read-only file system" : "denied", line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    private string FirstSave()
    {
        var run = KaveloProgram.Run(["--headless", "--frames", "30", "--data-dir", DataDir]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        return File.ReadAllText(SavePath);
    }

    // a later level makes a record that differs from the stored one: its save point fails, and the last save at the
    // end fails again; each says what becomes of the progress, and no other line repeats it
    private string SaveFails()
    {
        var run = KaveloProgram.Run(["--headless", "--frames", "60", "--level", "7", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = run.Stderr.Split('\n').Where(l => l.StartsWith($"kavelo: error: save file {SavePath} not written: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.EndsWith("Progress since the last successful save is only in memory; the game tries again at the next save point.", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("The game is ending: progress since the last successful save is lost.", lines[1], StringComparison.Ordinal);
        return lines[0];
    }
}
