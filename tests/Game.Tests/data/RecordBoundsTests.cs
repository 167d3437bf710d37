/*
 * Feeds numbers at and past the Progression limits into a record and checks what comes out. A bad
 * number in a stored save is replaced and logged when the game starts, one given to
 * SaveFileCommands.Write is refused, and LevelUp and Credit stop at the limit during play.
 * StoreWorld supplies the folder, the settings and the log that the tests read.
 */
using kavelo.data;

namespace Game.Tests.data;

/// <summary>
/// The level number and the gems stay in the range a record can hold through every way in: the mend of a stored
/// record, <c>save write</c>, a won level and a reward.
/// </summary>
[Collection("registry")]
public sealed class RecordBoundsTests : IDisposable
{
    private readonly StoreWorld game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// -2147483645 is three above int.MinValue, the kind of value a level counted past int.MaxValue
    /// wraps to. Too low a level becomes 1, while gems become 0.
    /// </summary>
    [Theory]
    [InlineData("LEVEL_NUMBER", int.MaxValue, Progression.MaxLevel)]
    [InlineData("LEVEL_NUMBER", 1_000_000, Progression.MaxLevel)]
    [InlineData("LEVEL_NUMBER", -2147483645, 1)]
    [InlineData("LEVEL_NUMBER", 0, 1)]
    [InlineData("GEMS_BALANCE", -5, 0)]
    [InlineData("GEMS_BALANCE", int.MaxValue, Progression.MaxGems)]
    public void a_stored_number_out_of_range_is_mended_on_load_with_a_line(string key, int stored, int mended)
    {
        game.Store($"{{\"{key}\":{stored}}}");

        var p = game.StartStore().player;

        Assert.Equal(mended, key == "LEVEL_NUMBER" ? p.LEVEL_NUMBER : p.GEMS_BALANCE);
        Assert.Single(game.Log.Lines, l => l.StartsWith($"[warning] save file mended: {key} {stored} is outside ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("LEVEL_NUMBER", 1, true)]
    [InlineData("LEVEL_NUMBER", Progression.MaxLevel, true)]
    [InlineData("LEVEL_NUMBER", int.MaxValue, false)]
    [InlineData("GEMS_BALANCE", Progression.MaxGems, true)]
    [InlineData("GEMS_BALANCE", -5, false)]
    public void save_write_refuses_a_number_a_record_cannot_hold(string key, int value, bool taken)
    {
        var json = Path.Combine(game.Dir, "record.json");
        File.WriteAllText(json, $"{{\"{key}\":{value}}}");
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        var exit = SaveFileCommands.Write(json, game.Dir, game.Settings, stdout, stderr);

        // A refusal gives exit code 1 and leaves no save file; the number is not mended here as it
        // is on load.
        Assert.Equal(taken ? 0 : 1, exit);
        Assert.Equal(taken, File.Exists(game.SavePath));
        if (!taken)
        {
            // The message may run on after these words, so only its beginning is compared.
            Assert.Equal($"kavelo: {json} holds numbers a record cannot: {key} {value} is outside", stderr.ToString()[..$"kavelo: {json} holds numbers a record cannot: {key} {value} is outside".Length]);
        }
    }

    [Fact]
    public void the_last_level_is_played_again_and_never_wraps()
    {
        var p = game.StartGame();
        p.LEVEL_NUMBER = Progression.MaxLevel;

        p.LevelUp();

        Assert.Equal(Progression.MaxLevel, p.LEVEL_NUMBER);
        Assert.Contains($"[warning] level {Progression.MaxLevel} is the last a record can hold; it is played again", game.Log.Lines);
    }

    [Fact]
    public void a_reward_past_the_most_gems_fills_the_balance_and_no_more()
    {
        var p = game.StartGame();
        p.GEMS_BALANCE = Progression.MaxGems - 10;

        p.Credit(25);
        // The first credit has room for 10 of its 25; this one meets a full balance, where a plain
        // int sum would wrap to a negative number. Each of them logs a line.
        p.Credit(int.MaxValue);

        Assert.Equal(Progression.MaxGems, p.GEMS_BALANCE);
        Assert.Equal(2, game.Log.Lines.Count(l => l.Contains($"the balance holds at most {Progression.MaxGems}", StringComparison.Ordinal)));
    }
}
