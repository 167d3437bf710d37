/*
 * Runs the storing of the player's record against real files: a test places a save file or none,
 * starts a game, may change the player, and lets a pause or shutdown write the record back.
 * StoreWorld holds the folder, settings, log and world these steps share, so file name and key are
 * set before StartGame. Results are checked in the player in memory, in the files on disk and in
 * the log lines. A file that was unreadable or had to be mended must also survive unchanged at
 * BadPath.
 */
using System.Text.Json.Nodes;
using Game.Tests.reliability;
using kavelo.core;
using kavelo.data;

namespace Game.Tests.data;

/// <summary>
/// Starting a game fills the static GameManager registry, so this class must not run in parallel
/// with others that do the same; xUnit runs one collection's classes in turn.
/// </summary>
[Collection("registry")]
public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no files, settings or log lines
    /// carry over.
    /// </summary>
    private readonly StoreWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void a_first_start_is_a_new_player_and_the_first_pause_creates_the_file_and_its_folders()
    {
        // The folders in this name do not exist yet, so the first save has to create them.
        game.Settings.saveFileName = "slot/one/save.dat";
        var p = game.StartGame();

        Assert.Equal((1, 0, 0), (p.level_Number, p.gems_Balance, p.current_Shape));
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("save file", StringComparison.Ordinal));
        Assert.False(File.Exists(game.SavePath));

        game.World.Pause(true);

        var json = game.StoredJson();
        // Comparing sequences fixes the order of the keys in the file as well as their names.
        Assert.Equal(StoredRecords.Keys, JsonNode.Parse(json)!.AsObject().Select(kv => kv.Key));
        Assert.Equal(RecordJson.Serialize(p), json);
        Assert.DoesNotContain(json, char.IsWhiteSpace);
        Assert.DoesNotContain(File.ReadAllBytes(game.SavePath), b => b is > 127 or (byte)'\n');
    }

    [Fact]
    public void the_record_comes_back_field_for_field_after_a_shutdown()
    {
        game.Store(StoredRecords.Stored);
        var p = game.StartGame();
        p.LevelUp();
        // The stored 1234 gems plus 66 make 1300, the unlock takes 1000, and LevelUp moves level
        // 14 to 15.
        p.Credit(66);
        p.UnlockShape(1000);
        p.ChangeMusicState();
        var expected = RecordJson.Serialize(p);

        game.World.Shutdown();
        var again = game.StartGame(seed: 99);

        Assert.Equal(expected, RecordJson.Serialize(again));
        Assert.Equal((15, 1300 - 1000, false), (again.level_Number, again.gems_Balance, again.music_State));
        Assert.False(File.Exists(game.BadPath));
    }

    [Fact]
    public void resuming_writes_nothing_and_shutdown_writes_once()
    {
        game.StartGame();
        // Pause(false) is a resume and must not save; the file may first appear through the
        // shutdown below.
        game.World.Pause(false);
        Assert.False(File.Exists(game.SavePath));

        game.World.Shutdown();

        Assert.Equal(1, game.StartGame().level_Number);
        Assert.False(game.Log.Contains("save file"));
    }

    [Theory]
    [InlineData("another key", "Wrong Input. ")]
    [InlineData("not base64", "Wrong Input. The input is not a valid Base-64 string")]
    [InlineData("cut json", "Expected end of string")]
    [InlineData("json list", "the record is a JSON array, not an object")]
    [InlineData("wrong type", "could not be converted to System.Int32")]
    public void an_unreadable_file_is_logged_kept_aside_once_and_replaced(string damage, string logged)
    {
        // Each kind of damage stops the load at a later stage: decrypting, Base64 decoding,
        // parsing the JSON, checking that its root is an object, or converting one value to its
        // type. The cut text is encrypted after cutting, so it decrypts well and fails only as
        // JSON.
        var original = damage switch
        {
            "another key" => Cryption.Encrypt(StoredRecords.Stored, "another key text"),
            "not base64" => "this is not base64: {}",
            "cut json" => Cryption.Encrypt(StoredRecords.Stored[..40], StoreWorld.Key),
            "json list" => Cryption.Encrypt("[1,2]", StoreWorld.Key),
            _ => Cryption.Encrypt(StoredRecords.Stored.Replace("\"GEMS_BALANCE\":1234", "\"GEMS_BALANCE\":\"1234\"", StringComparison.Ordinal), StoreWorld.Key),
        };
        File.WriteAllText(game.SavePath, original);

        var p = game.StartGame();

        Assert.Equal((1, 0), (p.level_Number, p.gems_Balance));
        Assert.True(game.Log.Contains($"save file {game.SavePath} is unreadable"));
        Assert.True(game.Log.Contains(logged));
        Assert.True(game.Log.Contains("Starting as a new player."));

        // Two saves with a change between them: the first sets the damaged file aside, and the
        // second must not replace that copy with the good file the first one wrote.
        game.World.Pause(true);
        p.Credit(5);
        game.World.Pause(true);

        Assert.Equal(original, File.ReadAllText(game.BadPath));
        Assert.True(game.Log.Contains($"kept as {game.BadPath}"));
        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
        // The log quotes paths and reasons, but the key text must never appear in it.
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains(StoreWorld.Key, StringComparison.Ordinal));
    }

    [Fact]
    public void missing_keys_keep_a_new_players_values_and_extra_keys_are_ignored()
    {
        var stored = JsonNode.Parse(StoredRecords.Stored)!.AsObject();
        stored.Remove("GEMS_BALANCE");
        // This removal is undone two lines down, where the key returns with a null value. An
        // absent key and a null one are logged in different words, and both fall back to a new
        // player's value.
        stored.Remove("UNLOCKED_BALLS");
        stored["EXTRA"] = 5;
        stored["UNLOCKED_BALLS"] = null;
        game.Store(stored.ToJsonString());

        var p = game.StartGame();

        // Gems fall back to 0, while level 14 and ball 3 still come from the file: one unusable
        // key does not discard the record.
        Assert.Equal((14, 0, 3), (p.level_Number, p.gems_Balance, p.current_Ball));
        Assert.Equal(Enumerable.Range(0, 16).Select(i => i == 0), p.Unlocked_Balls);
        Assert.Equal(StoredRecords.Order, p.SHUFFLED_SHAPES);
        Assert.True(game.Log.Contains("lacks GEMS_BALANCE;"));
        Assert.True(game.Log.Contains("gives null for UNLOCKED_BALLS, not a value of their kind"));
        Assert.True(game.Log.Contains("unknown keys EXTRA"));
    }

    /// <summary>
    /// Each row gives a stored value and what it is mended to. The same CURRENT_SHAPE can mend
    /// differently by level kind: 4 becomes 6 on a regular level and 5 on a bonus level. In
    /// SHUFFLED_SHAPES, 40, 32 or a second 22 in the fourth place is replaced by 14, the one number
    /// missing, and surplus entries are cut off. Short unlock lists are filled up with false, but
    /// the first ball and the first nine shapes end up unlocked whatever was stored.
    /// </summary>
    [Theory]
    [InlineData("CURRENT_BALL", "40", "0")]
    [InlineData("CURRENT_BALL", "-1", "0")]
    [InlineData("CURRENT_BALL", "12", "0")]
    [InlineData("LEVEL_NUMBER", "-3", "1")]
    [InlineData("REWARD_PROGRESS", "250", "100")]
    [InlineData("CURRENT_SHAPE", "1", "3")]
    [InlineData("CURRENT_SHAPE", "32", "0")]
    [InlineData("CURRENT_SHAPE", "-5", "0")]
    [InlineData("CURRENT_SHAPE", "4", "6")]
    [InlineData("CURRENT_SHAPE", "4", "5", true)]
    [InlineData("CURRENT_SHAPE", "24", "0")]
    [InlineData("CURRENT_SHAPE", "24", "3", true)]
    [InlineData("SHUFFLED_SHAPES", "[3,22,9,40,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30]", "[3,22,9,14,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30]")]
    [InlineData("SHUFFLED_SHAPES", "[3,22,9,32,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30]", "[3,22,9,14,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30]")]
    [InlineData("SHUFFLED_SHAPES", "[3,22,9,22,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30]", "[3,22,9,14,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30]")]
    [InlineData("SHUFFLED_SHAPES", "[3,22,9,14,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30,7,9]", "[3,22,9,14,31,10,2,20,25,11,0,1,4,5,6,7,8,12,13,15,16,17,18,19,21,23,24,26,27,28,29,30]")]
    [InlineData("SHUFFLED_SHAPES", "[3,22,9,14,31,10,2,20,25,11,0,1]", null)]
    [InlineData("SHUFFLED_SHAPES", "[]", null)]
    [InlineData("UNLOCKED_BALLS", "[true,false,false,true]", "[true,false,false,true,false,false,false,false,false,false,false,false,false,false,false,false]")]
    [InlineData("UNLOCKED_BALLS", "[false]", "[true,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false]")]
    [InlineData("UNLOCKED_SHAPES", "[true,false,true]", "[true,true,true,true,true,true,true,true,true,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false]")]
    public void a_stored_record_the_rules_cannot_use_is_mended_and_the_rest_kept(string key, string storedValue, string? mendedValue, bool bonus = false)
    {
        var stored = JsonNode.Parse(StoredRecords.Stored)!.AsObject();
        stored[key] = JsonNode.Parse(storedValue);
        // The flag is set in the stored and the expected record alike, so it steers the mending
        // without counting as a difference itself.
        stored["BONUS_LEVEL"] = bonus;
        game.Store(stored.ToJsonString());

        var p = game.StartGame();

        var read = JsonNode.Parse(RecordJson.Serialize(p))!.AsObject();
        var expected = JsonNode.Parse(StoredRecords.Stored)!.AsObject();
        expected["BONUS_LEVEL"] = bonus;
        // An order that is too short has no fixed completion to compare with, and CURRENT_SHAPE
        // may move along with it, so both are left out of the exact comparison.
        var shortOrder = key == "SHUFFLED_SHAPES" && mendedValue == null;
        foreach (var other in StoredRecords.Keys.Where(k => k != key && !(shortOrder && k == "CURRENT_SHAPE")))
        {
            Assert.Equal(expected[other]!.ToJsonString(), read[other]!.ToJsonString());
        }

        if (shortOrder)
        {
            // The entries that were given must stay at the front in their order; AssertPlayable
            // below checks the record as a whole.
            var given = JsonNode.Parse(storedValue)!.AsArray().Select(v => (int)v!).ToArray();
            Assert.Equal(given, p.SHUFFLED_SHAPES.Take(given.Length));
        }
        else
        {
            Assert.Equal(mendedValue, read[key]!.ToJsonString());
        }

        StoredRecords.AssertPlayable(p);
        Assert.True(game.Log.Contains($"save file mended: {key}"));
        game.World.Pause(true);
        // Encryption is deterministic, so encrypting the same JSON again gives the exact text that
        // was stored before mending.
        Assert.Equal(Cryption.Encrypt(stored.ToJsonString(), StoreWorld.Key), File.ReadAllText(game.BadPath));
    }

    [ReadOnlyFact]
    public void a_failed_write_keeps_the_old_file_and_the_game_goes_on()
    {
        game.Store(StoredRecords.Stored);
        var before = File.ReadAllText(game.SavePath);
        var p = game.StartGame();
        p.Credit(100);
        // The folder becomes read-only after the start, so loading works and only the save fails.
        var readOnly = FolderFaults.ReadOnly(game.Dir);

        try
        {
            game.World.Pause(true);
            game.World.Step(1f / 60f);
        }
        finally
        {
            // Write access has to return before the checks, because the second pause below must
            // succeed and the folder must be deletable afterwards.
            readOnly.Dispose();
        }

        Assert.Equal(before, File.ReadAllText(game.SavePath));
        Assert.True(game.Log.Contains($"save file {game.SavePath} not written"));
        Assert.True(game.Log.Contains("Progress since the last successful save is only in memory"));

        game.World.Pause(true);

        Assert.True(game.Log.Contains($"save file {game.SavePath} written again"));
        // 1334 is the stored 1234 plus the 100 credited before the failed save, so the retry wrote
        // the progress held in memory.
        Assert.Equal(1334, game.StartGame().gems_Balance);
        Assert.DoesNotContain(Directory.GetFileSystemEntries(game.Dir), f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith(".bad", StringComparison.Ordinal));
    }

    [Fact]
    public void a_save_file_under_a_file_that_blocks_its_folder_fails_with_a_log_line()
    {
        // A regular file named slot stands where the save needs a folder, so the folder cannot be
        // created.
        File.WriteAllText(Path.Combine(game.Dir, "slot"), "not a folder");
        game.Settings.saveFileName = "slot/save.dat";
        game.StartGame();

        game.World.Pause(true);

        Assert.True(game.Log.Contains("not written"));
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(game.Dir, "slot")));
    }

    [Fact]
    public void an_empty_key_text_never_puts_the_failure_text_in_the_save_file()
    {
        game.Store(StoredRecords.Stored);
        var before = File.ReadAllText(game.SavePath);
        // With an empty key Encrypt returns its failure text instead of throwing; a save that
        // wrote this result unchecked would replace the player's progress with it.
        game.Settings.saveKey = "";

        game.StartGame();
        game.World.Pause(true);
        game.World.Shutdown();

        Assert.Equal(before, File.ReadAllText(game.SavePath));
        Assert.True(game.Log.Contains("save file not written: Wrong Input. The key text is empty."));
        Assert.False(File.Exists(game.SavePath + ".tmp"));
    }

    [Theory]
    [InlineData("../outside.dat")]
    [InlineData("slot/../../outside.dat")]
    [InlineData("/tmp/kavelo-outside.dat")]
    [InlineData("")]
    public void a_save_file_name_outside_the_data_folder_is_refused(string name)
    {
        // The rows leave the folder directly, leave it through a subfolder, or name an absolute
        // path, which Path.Combine would return without the data folder in front.
        game.Settings.saveFileName = name;
        var p = game.StartGame();

        game.World.Pause(true);

        Assert.Equal(1, p.level_Number);
        Assert.True(game.Log.Contains("save file not read"));
        Assert.True(game.Log.Contains("save file not written"));
        // Both relative names resolve to this one path beside the data folder.
        Assert.False(File.Exists(Path.Combine(game.Dir, "..", "outside.dat")));
        Assert.False(File.Exists("/tmp/kavelo-outside.dat"));
    }

    [Fact]
    public void a_second_root_does_not_write_over_the_stored_progress()
    {
        game.Store(StoredRecords.Stored);
        var before = File.ReadAllText(game.SavePath);
        game.StartGame();

        var second = game.World.CreateObject("GameManager");
        // The object stays inactive while it is put together, so the file name, the key and both
        // components are in place before activation starts them.
        second.SetActive(false);
        var store = second.AddComponent<DataManager>();
        store.file_Name = game.Settings.saveFileName;
        store.data_Key = game.Settings.saveKey;
        second.AddComponent<GameManager>();
        second.SetActive(true);

        // The second root is destroyed on activation, and its own player must neither reach the
        // file nor take the place of the first root's, still at level 14.
        Assert.True(second.IsDestroyed);
        Assert.Equal(before, File.ReadAllText(game.SavePath));
        Assert.Equal(14, GameManager.data.player.level_Number);
    }

    [OpensslFact]
    public void a_file_made_by_openssl_reads_back_and_a_file_we_write_opens_with_openssl()
    {
        // The added line break checks that whitespace after the Base64 text does not make the file
        // unreadable.
        File.WriteAllText(game.SavePath, Openssl.Encrypt(StoredRecords.Stored, StoreWorld.Key) + "\n");

        var p = game.StartGame();

        // An exact match means that nothing was mended, which is also why no copy may exist at
        // BadPath at the end.
        Assert.Equal(StoredRecords.Stored, RecordJson.Serialize(p));
        p.Credit(1);
        game.World.Pause(true);
        Assert.Equal(RecordJson.Serialize(p), Openssl.Decrypt(File.ReadAllText(game.SavePath), StoreWorld.Key));
        Assert.False(File.Exists(game.BadPath));
    }
}
