using Game.Tests.data;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Game.Tests.reliability;

/// <summary>
/// A disk that is full, a data folder that cannot be written, links planted where the store writes: the old save
/// survives, the game goes on, and nothing outside the folder is written.
/// </summary>
[Collection("registry")]
public sealed class SaveFailureTests : IDisposable
{
    private readonly StoreWorld game = new();
    private readonly List<IDisposable> undo = [];

    // a whole record of a player at level 14 with 1234 gems
    private readonly string stored = StoredRecord();

    public void Dispose()
    {
        foreach (var u in Enumerable.Reverse(undo))
        {
            u.Dispose();
        }

        game.Dispose();
    }

    [MountFact]
    public void a_full_file_system_keeps_the_old_save_and_the_next_save_after_space_is_freed_lands()
    {
        undo.Add(FolderFaults.Tmpfs(game.Dir, 64 * 1024));
        game.Store(stored);
        var filler = FolderFaults.Fill(game.Dir);

        SaveFailsThenLands("No space left on device", () => File.Delete(filler));
    }

    [Fact]
    public void links_planted_at_temporary_names_are_never_written_through()
    {
        game.Store(stored);
        var outside = Path.Combine(Path.GetTempPath(), "kavelo-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            // the old fixed name, and names of the form a process of this id would use
            File.CreateSymbolicLink(game.SavePath + ".tmp", "/dev/full");
            for (var n = 1; n <= 3; n++)
            {
                File.CreateSymbolicLink($"{game.SavePath}.{Environment.ProcessId}-{n}.tmp", outside);
            }

            var p = game.StartGame();
            p.Credit(100);
            game.World.Pause(true);

            Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal(["save.dat"], Directory.GetFileSystemEntries(game.Dir).Select(Path.GetFileName));
            Assert.True(game.Log.Contains("removed 4 temporary file(s) of writes cut short"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [ReadOnlyFact]
    public void a_read_only_data_folder_keeps_the_old_save_and_the_game_goes_on()
    {
        game.Store(stored);
        var readOnly = FolderFaults.ReadOnly(game.Dir);
        undo.Add(readOnly);

        SaveFailsThenLands(Environment.IsPrivilegedProcess ? "Read-only file system" : "denied", () =>
        {
            undo.Remove(readOnly);
            readOnly.Dispose();
        });
    }

    [ReadOnlyFact]
    public void a_damaged_save_in_a_read_only_folder_stays_as_it_is()
    {
        File.WriteAllText(game.SavePath, "damaged beyond reading");
        undo.Add(FolderFaults.ReadOnly(game.Dir));

        var p = game.StartGame();
        p.Credit(5);
        game.World.Pause(true);
        game.World.Shutdown();

        Assert.Equal("damaged beyond reading", File.ReadAllText(game.SavePath));
        Assert.True(game.Log.Contains($"save file {game.SavePath} not written: "));
        Assert.True(game.Log.Contains("The game is ending: progress since the last successful save is lost."));
    }

    [Fact]
    public void a_damaged_save_that_cannot_be_set_aside_is_not_replaced()
    {
        File.WriteAllText(game.SavePath, "damaged beyond reading");

        // the oldest kept copy is a folder with something in it, which is not the game's to delete
        Directory.CreateDirectory(Path.Combine(game.BadPath + ".2", "keep"));

        var p = game.StartGame();
        p.Credit(5);
        game.World.Pause(true);

        Assert.Equal("damaged beyond reading", File.ReadAllText(game.SavePath));
        Assert.True(game.Log.Contains($"save file {game.SavePath} not replaced: it could not be kept as {game.BadPath}: "));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(game.Dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        Directory.Delete(game.BadPath + ".2", recursive: true);
        game.World.Pause(true);

        Assert.Equal("damaged beyond reading", File.ReadAllText(game.BadPath));
        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
    }

    private static string StoredRecord()
    {
        var p = new PlayerData(new GameRandom(1)) { gems_Balance = 1234 };
        p.JumpTo(14, null);
        return RecordJson.Serialize(p);
    }

    /// <summary>
    /// The game starts on the stored record, earns gems and is paused while the folder fails: the save fails
    /// with a log line naming the cause, the file keeps the old record, the game plays on; once the folder works
    /// again the next pause stores the record with everything earned meanwhile.
    /// </summary>
    private void SaveFailsThenLands(string cause, Action repair)
    {
        var before = File.ReadAllText(game.SavePath);
        var p = game.StartGame();
        Assert.Equal(1234, p.gems_Balance);
        p.Credit(100);

        game.World.Pause(true);
        for (var i = 0; i < 120; i++)
        {
            game.World.Step(1f / 60f);
        }

        Assert.Equal(before, File.ReadAllText(game.SavePath));
        var line = Assert.Single(game.Log.Lines, l => l.Contains("not written", StringComparison.Ordinal));
        Assert.StartsWith($"[error] save file {game.SavePath} not written: ", line, StringComparison.Ordinal);
        Assert.Contains(cause, line, StringComparison.Ordinal);
        Assert.EndsWith("Progress since the last successful save is only in memory; the game tries again at the next save point.", line, StringComparison.Ordinal);
        Assert.False(game.World.IsShutDown);

        p.Credit(10);
        repair();
        game.World.Pause(true);

        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
        Assert.True(game.Log.Contains($"save file {game.SavePath} written again"));
        Assert.Equal(1344, game.StartGame().gems_Balance);
        Assert.DoesNotContain(Directory.GetFileSystemEntries(game.Dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
