/*
 * Checks how the player's choices are loaded from and saved to a small JSON file, and that a
 * damaged file or an unwritable folder costs one log line and no exception. The first three tests
 * call Preferences.Load and Save on a temporary folder; the last starts a whole game on a prepared
 * file and follows the choice to the materials. Sharing the registry collection keeps xunit from
 * running that game beside another one.
 */
using kavelo.core;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

[Collection("registry")]
public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only the path is made here: the first test needs the folder missing to get the defaults, and
    /// Save then has to work from there.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kavelo-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    private string FilePath => Path.Combine(folder, Preferences.FileName);

    /// <summary>
    /// One test puts a file at the folder's path, so the clean-up handles both kinds.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        else if (File.Exists(folder))
        {
            File.Delete(folder);
        }
    }

    [Fact]
    public void a_saved_choice_is_read_back_and_no_file_means_the_defaults()
    {
        Assert.False(Preferences.Load(folder, log).colourSymbols);

        Assert.True(new Preferences { colourSymbols = true }.Save(folder, log));

        Assert.True(Preferences.Load(folder, log).colourSymbols);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows are text cut short, a value of the wrong type, and two pieces of valid JSON that
    /// are not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"colourSymbols\": tru")]
    [InlineData("{\"colourSymbols\": \"yes\"}")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void a_damaged_file_is_set_aside_with_one_line_and_the_defaults_stand_in(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, text);

        var preferences = Preferences.Load(folder, log);

        Assert.False(preferences.colourSymbols);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
        Assert.Contains(".bad", line, StringComparison.Ordinal);
    }

    [Fact]
    public void a_file_that_cannot_be_written_is_reported_with_one_line()
    {
        // a file where the data folder should be: nothing can be written under it
        File.WriteAllText(folder, "in the way");

        Assert.False(new Preferences { colourSymbols = true }.Save(folder, log));

        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"[error] preferences file {FilePath} not written: ", line, StringComparison.Ordinal);
        Assert.Equal("in the way", File.ReadAllText(folder));
    }

    [Theory]
    [InlineData("{\"colourSymbols\": true}", true)]
    [InlineData("{\"colourSymbols\": false}", false)]
    [InlineData("not json", false)]
    public void the_game_starts_with_the_stored_choice_on_every_colour_and_a_save_file_that_never_holds_it(string text, bool marked)
    {
        using var store = new StoreWorld();
        File.WriteAllText(Path.Combine(store.Dir, Preferences.FileName), text);

        store.StartGame();

        Assert.Equal(marked, GameManager.data.preferences.colourSymbols);
        Assert.All(GameManager.skin.materials, m => Assert.Equal(marked, m.Mark > 0));
        store.World.Shutdown();
        // Leaving out the first letter catches the name with a small or a capital c.
        Assert.DoesNotContain("olour", store.StoredJson(), StringComparison.Ordinal);
    }
}
