/*
 * Calls the settings loader directly, without starting the program, to pin down how an override
 * file is laid over the shipped settings. Load takes the shipped path, an optional override path
 * and a list to which it adds a line for an entry it cannot use. A bad override value leaves the
 * shipped value in force, whereas shipped settings without a usable save key end in a CliFailure.
 */
using System.Reflection;
using Desktop.Tests.Harness;
using kavelo.core;
using Kavelo.Desktop.Cli;

namespace Desktop.Tests.Cli;

public sealed class SettingsLoaderTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Holds the complaints of the load under test; loads that only fetch the shipped values for
    /// comparison get a list of their own, so they cannot blur the count.
    /// </summary>
    private readonly List<string> problems = [];

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The properties are found by reflection, so a new public one on GameSettings fails here until
    /// settings.json names it. The raw text is searched because the loaded object has the property
    /// whether or not the file gave it a value.
    /// </summary>
    [Fact]
    public void the_shipped_settings_name_every_key_with_sound_values()
    {
        var text = File.ReadAllText(SettingsLoader.ShippedPath);
        var settings = SettingsLoader.Load(SettingsLoader.ShippedPath, null, problems);

        Assert.Empty(problems);
        foreach (var property in typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            Assert.True(text.Contains($"\"{property.Name}\":", StringComparison.Ordinal), $"the shipped settings.json has no \"{property.Name}\": every GameSettings property needs its shipped value");
        }

        Assert.Equal("kavelo.sav", settings.saveFileName);
        Assert.True(settings.saveKey.Length >= 16);
    }

    [Fact]
    public void an_override_changes_only_the_keys_it_names()
    {
        var shipped = SettingsLoader.Load(SettingsLoader.ShippedPath, null, []);
        // The trailing comma and the comment are deliberate: an override may contain both. Zero
        // seconds is the low end of the accepted range.
        var path = temp.Write("o.json", "{ \"videoSeconds\": 0, \"videosAvailable\": false, /* instant */ }");

        var settings = SettingsLoader.Load(SettingsLoader.ShippedPath, path, problems);

        Assert.Empty(problems);
        Assert.Equal(0f, settings.videoSeconds);
        Assert.False(settings.videosAvailable);
        Assert.Equal(shipped.saveKey, settings.saveKey);
        Assert.Equal(shipped.saveFileName, settings.saveFileName);
        Assert.Equal(shipped.privacyPolicyUrl, settings.privacyPolicyUrl);
    }

    /// <summary>
    /// The second column is raw JSON, so "5" in quotes is a text and is refused where a number
    /// belongs. Messages ending in "using 5" spell out the shipped value, so changing that value in
    /// settings.json means changing these rows too. For saveFileName, "saves/../../kavelo.sav" goes
    /// down one folder and up two, ending outside the data folder, and "saves/" names no file at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("videoSeconds", "-1", "must be a number from 0 to 600; using 5")]
    [InlineData("videoSeconds", "1e9", "must be a number from 0 to 600; using 5")]
    [InlineData("videoSeconds", "\"5\"", "must be a number; using 5")]
    [InlineData("videosAvailable", "1", "must be true or false; using true")]
    [InlineData("controller", "\"joystick\"", "must be \"object\" or \"camera\"; using \"object\"")]
    [InlineData("controller", "null", "must be a text; using \"object\"")]
    [InlineData("saveFileName", "\"../kavelo.sav\"", "inside the data folder")]
    [InlineData("saveFileName", "\"/etc/kavelo.sav\"", "inside the data folder")]
    [InlineData("saveFileName", "\"saves/../../kavelo.sav\"", "inside the data folder")]
    [InlineData("saveFileName", "\"saves/\"", "inside the data folder")]
    [InlineData("saveFileName", "\"..\"", "inside the data folder")]
    [InlineData("saveFileName", "\"\"", "inside the data folder")]
    [InlineData("privacyPolicyUrl", "\"file:///etc/passwd\"", "must be an http or https address")]
    [InlineData("socialPageUrl", "\"javascript:alert(1)\"", "must be an http or https address")]
    [InlineData("supportEmail", "\"me@example.org?cc=x@example.org\"", "must be a plain e-mail address")]
    [InlineData("packageId", "\"not a package\"", "package identifier")]
    [InlineData("appleStoreId", "\"id123\"", "numeric identifier")]
    [InlineData("appleStoreHost", "\"evil.example/x?\"", "host name")]
    public void a_bad_value_is_named_with_the_value_kept_in_its_place(string key, string json, string message)
    {
        var shipped = SettingsLoader.Load(SettingsLoader.ShippedPath, null, []);
        // For the first row this writes { "videoSeconds": -1 }.
        var path = temp.Write("o.json", $"{{ \"{key}\": {json} }}");

        var settings = SettingsLoader.Load(SettingsLoader.ShippedPath, path, problems);

        // One bad value must give one line, not a second complaint from a later check.
        var line = Assert.Single(problems);
        Assert.StartsWith($"settings: \"{key}\" in {path} ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // The key doubles as the property's name, so a row must spell it exactly as GameSettings
        // does.
        var property = typeof(GameSettings).GetProperty(key)!;
        Assert.Equal(property.GetValue(shipped), property.GetValue(settings));
    }

    [Theory]
    [InlineData("\"\"")]
    [InlineData("42")]
    [InlineData("null")]
    public void a_bad_save_key_keeps_the_shipped_key_and_never_shows_either(string json)
    {
        var shipped = SettingsLoader.Load(SettingsLoader.ShippedPath, null, []);
        var path = temp.Write("o.json", $"{{ \"saveKey\": {json} }}");

        var settings = SettingsLoader.Load(SettingsLoader.ShippedPath, path, problems);

        Assert.Equal(shipped.saveKey, settings.saveKey);
        var line = Assert.Single(problems);
        Assert.Contains("\"saveKey\"", line, StringComparison.Ordinal);
        // Other settings name the value kept in their message, as in "using 5"; for the save key
        // that would print the secret.
        Assert.DoesNotContain(shipped.saveKey, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The counterpart of the refused names above: a slash is fine as long as the path stays
    /// inside.
    /// </summary>
    [Fact]
    public void a_save_file_name_may_name_a_folder_inside_the_data_folder()
    {
        var path = temp.Write("o.json", "{ \"saveFileName\": \"saves/kavelo.sav\" }");

        Assert.Equal("saves/kavelo.sav", SettingsLoader.Load(SettingsLoader.ShippedPath, path, problems).saveFileName);
        Assert.Empty(problems);
    }

    /// <summary>
    /// The known key beside the unknown one must still take effect, so one stray name does not
    /// discard the rest of the file.
    /// </summary>
    [Fact]
    public void an_unknown_key_is_reported_and_ignored()
    {
        var path = temp.Write("o.json", "{ \"volume\": 11, \"controller\": \"camera\" }");

        var settings = SettingsLoader.Load(SettingsLoader.ShippedPath, path, problems);

        Assert.Equal("camera", settings.controller);
        Assert.Contains("unknown key \"volume\"", Assert.Single(problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// Here a temporary file takes the place of the shipped settings, and there is no fallback
    /// beneath it, so the loader throws instead of adding to the problems. The rows write {shipped}
    /// because attributes take constants only and the path is known at run time.
    /// </summary>
    [Theory]
    [InlineData("\"saveFileName\": \"kavelo.sav\"", "\"saveKey\" is missing from the shipped settings")]
    [InlineData("\"saveKey\": 5", "\"saveKey\" in {shipped} must be a non-empty text, not a number")]
    [InlineData("\"saveKey\": [\"k\"]", "\"saveKey\" in {shipped} must be a non-empty text, not a list")]
    [InlineData("\"saveKey\": null", "\"saveKey\" in {shipped} must be a non-empty text, not null")]
    [InlineData("\"saveKey\": \"\"", "\"saveKey\" in {shipped} must be a non-empty text, not an empty text")]
    public void shipped_settings_without_a_key_are_refused_rather_than_saving_under_another_key(string json, string reason)
    {
        var shipped = temp.Write("settings.json", "{ " + json + " }");

        var failure = Assert.Throws<CliFailure>(() => SettingsLoader.Load(shipped, null, problems));

        // The whole message is compared, with the real path put in; the first row has no
        // placeholder and passes through unchanged.
        Assert.Equal("no save key is set: " + reason.Replace("{shipped}", shipped, StringComparison.Ordinal), failure.Message);
    }
}
