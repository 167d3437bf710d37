/*
 * Runs the commands that print the save file and write it from a JSON file, against the folder and
 * settings of a StoreWorld. Show decrypts the record to standard output; Write checks a record
 * file, fills in missing keys and stores it encrypted. Both return 0 on success, or 1 with a
 * single line on the error writer. Several tests also start the game, either to produce the save
 * file or to prove that it accepts what Write stored.
 */
using System.Text.Json.Nodes;
using kavelo.data;

namespace Game.Tests.data;

// the record the commands check draws a shape order from the shared generator
[Collection("registry")]
public sealed class SaveFileCommandsTests : IDisposable
{
    private readonly StoreWorld game = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void show_prints_the_record_exactly_as_stored()
    {
        var p = game.StartGame();
        // No frame is stepped after the credit, so it is the shutdown that brings the 42 gems to
        // the disk before Show reads them.
        p.Credit(42);
        game.World.Shutdown();

        Assert.Equal(0, SaveFileCommands.Show(game.Dir, game.Settings, stdout, stderr));

        Assert.Equal(RecordJson.Serialize(p) + Environment.NewLine, stdout.ToString());
        // The count of keys is fixed on purpose: a field added to the record or dropped from it
        // makes this fail until the number is changed too.
        Assert.Equal(16, JsonNode.Parse(stdout.ToString())!.AsObject().Count);
        Assert.Equal("", stderr.ToString());
    }

    [Theory]
    [InlineData("no file", "no save file at")]
    [InlineData("another key", "cannot be decrypted: Wrong Input. ")]
    [InlineData("not base64", "cannot be decrypted: Wrong Input. ")]
    [InlineData("not json", "holds no record")]
    [InlineData("not a record", "holds no record")]
    public void show_fails_with_one_line_when_there_is_no_record(string damage, string message)
    {
        // "no file" has no case here: nothing is stored, and that is the damage. The others fail
        // at different stages, first the decryption, then the JSON syntax, then the type of a
        // value.
        switch (damage)
        {
            case "another key":
                game.Store("{\"LEVEL_NUMBER\":3}", "another key text");
                break;
            case "not base64":
                File.WriteAllText(game.SavePath, "%%%");
                break;
            case "not json":
                game.Store("{\"LEVEL_NUMBER\":3");
                break;
            case "not a record":
                game.Store("{\"LEVEL_NUMBER\":[3]}");
                break;
        }

        Assert.Equal(1, SaveFileCommands.Show(game.Dir, game.Settings, stdout, stderr));

        Assert.Equal("", stdout.ToString());
        Assert.Contains(message, stderr.ToString());
        // Single also fails on a second line, so a stack trace or an extra message would be
        // noticed.
        Assert.StartsWith("kavelo: ", Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // The error text may reach a terminal or a report, so it must not contain the key.
        Assert.DoesNotContain(StoreWorld.Key, stderr.ToString());
    }

    [Fact]
    public void write_stores_a_record_file_that_the_game_then_reads()
    {
        var input = Path.Combine(game.Dir, "record.json");
        // The input has line breaks, keys out of the record's order, one null and many keys left
        // out, which exercises each way a value can be filled in.
        File.WriteAllText(input, "{\n  \"GEMS_BALANCE\": 5000,\n  \"LEVEL_NUMBER\": 21,\n  \"BONUS_LEVEL\": true,\n  \"SOUND_STATE\": false,\n  \"MUSIC_STATE\": null\n}\n");

        Assert.Equal(0, SaveFileCommands.Write(input, game.Dir, game.Settings, stdout, stderr));

        Assert.Equal("", stderr.ToString());
        Assert.Contains($"save file written: {game.SavePath}", stdout.ToString());
        Assert.Contains("keys not given took a new player's values: BONUS_NUMBER", stdout.ToString());
        Assert.Contains("keys given as null took a new player's values: MUSIC_STATE", stdout.ToString());
        // The null key must be reported only as null and not also among the missing ones. Single
        // requires exactly one line about missing keys.
        Assert.DoesNotContain("MUSIC_STATE", stdout.ToString().Split('\n').Single(l => l.StartsWith("keys not given", StringComparison.Ordinal)));
        // The file holds the record's own key order without spaces, not the layout of the input:
        // GEMS_BALANCE came first there, yet LEVEL_NUMBER leads here. BONUS_NUMBER 6 is a new
        // player's value.
        Assert.StartsWith("{\"LEVEL_NUMBER\":21,\"BONUS_NUMBER\":6,\"REWARD_PROGRESS\":0,", game.StoredJson());
        var p = game.StartGame();
        Assert.Equal((21, 5000, true, false), (p.level_Number, p.gems_Balance, p.is_Bonus_Level, p.sound_State));
        // The game would log a line about the save file if it had trouble reading it, so silence
        // shows that the file was accepted as it is.
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("save file", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null input means that no file is made, and "{folder}" makes a directory at the path. The
    /// last case starts with a valid record, so reading must go on to the end of the text and
    /// refuse what follows.
    /// </summary>
    [Theory]
    [InlineData(null, "no record file at")]
    [InlineData("{folder}", "is a folder")]
    [InlineData("", "holds no record")]
    [InlineData("[1,2,3]", "not an object")]
    [InlineData("{\"LEVEL_NUMBER\":\"twelve\"}", "holds no record")]
    [InlineData("{\"UNLOCKED_BALLS\":[1,0]}", "holds no record")]
    [InlineData("{\"LEVEL_NUMBER\":1} trailing", "holds no record")]
    public void write_refuses_input_that_is_not_a_record_and_keeps_the_save_file(string? input, string message)
    {
        game.Store("{\"LEVEL_NUMBER\":3}");
        // The encrypted text itself is kept for comparison, so even a rewrite that changed only
        // the encoding would count as touching the save file.
        var before = File.ReadAllText(game.SavePath);
        var path = Path.Combine(game.Dir, "record.json");
        if (input == "{folder}")
        {
            Directory.CreateDirectory(path);
        }
        else if (input != null)
        {
            File.WriteAllText(path, input);
        }

        Assert.Equal(1, SaveFileCommands.Write(path, game.Dir, game.Settings, stdout, stderr));

        Assert.Contains(message, stderr.ToString());
        Assert.StartsWith("kavelo: ", Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(game.SavePath));
    }

    [Fact]
    public void write_with_an_empty_key_text_stores_nothing()
    {
        var path = Path.Combine(game.Dir, "record.json");
        File.WriteAllText(path, "{\"LEVEL_NUMBER\":3}");
        game.Settings.saveKey = "";

        Assert.Equal(1, SaveFileCommands.Write(path, game.Dir, game.Settings, stdout, stderr));

        Assert.Equal("kavelo: the record cannot be encrypted: Wrong Input. The key text is empty." + Environment.NewLine, stderr.ToString());
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void what_show_prints_write_stores_again_unchanged()
    {
        var p = game.StartGame();
        // A ball at no cost and a level won move the record away from a new player's, so that
        // values filled in by default could not pass for the stored ones.
        p.UnlockBall(0);
        p.LevelUp();
        game.World.Shutdown();
        var stored = File.ReadAllText(game.SavePath);
        SaveFileCommands.Show(game.Dir, game.Settings, stdout, stderr);
        var printed = Path.Combine(game.Dir, "printed.json");
        File.WriteAllText(printed, stdout.ToString());

        Assert.Equal(0, SaveFileCommands.Write(printed, game.Dir, game.Settings, stdout, stderr));

        // Comparing the encrypted texts works because equal records under one key give equal
        // files. It also shows that the line break Show adds at the end does no harm.
        Assert.Equal(stored, File.ReadAllText(game.SavePath));
    }
}
