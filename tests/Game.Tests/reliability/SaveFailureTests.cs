using Kavelo.Engine;

namespace kavelo.Tests;

/// <summary>A disk that is full and a data folder that cannot be written: the old save survives and the game goes on.</summary>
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
    public void a_device_that_is_always_full_keeps_the_old_save_and_the_next_save_lands()
    {
        game.Store(stored);

        // the store writes its temporary file first: make that name lead to a device where every write fails
        File.CreateSymbolicLink(game.SavePath + ".tmp", "/dev/full");

        SaveFailsThenLands("No space left on device", () => { });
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
    public void a_damaged_save_in_a_read_only_folder_is_not_replaced_before_it_can_be_kept_aside()
    {
        File.WriteAllText(game.SavePath, "damaged beyond reading");
        undo.Add(FolderFaults.ReadOnly(game.Dir));

        var p = game.StartGame();
        p.Credit(5);
        game.World.Pause(true);
        game.World.Shutdown();

        Assert.Equal("damaged beyond reading", File.ReadAllText(game.SavePath));
        Assert.True(game.Log.Contains($"save file {game.SavePath} not replaced: it could not be kept as {game.BadPath}"));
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
        Assert.EndsWith("Progress stays in memory until the next save.", line, StringComparison.Ordinal);
        Assert.False(game.World.IsShutDown);

        p.Credit(10);
        repair();
        game.World.Pause(true);

        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
        Assert.Equal(1344, game.StartGame().gems_Balance);
        Assert.False(File.Exists(game.SavePath + ".tmp"));
    }
}
