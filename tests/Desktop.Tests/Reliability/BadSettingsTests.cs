/*
 * Starts the real program for 60 headless frames on one bad settings source per case, then checks
 * its exit code, its error line and the files it left. Settings, data, working and home folders
 * sit side by side under one temporary folder, so a file written in the wrong place shows up in a
 * listing. Finally the save is decrypted with the shipped key, to show that the bad settings did
 * not change it.
 */
using Desktop.Tests.Harness;
using kavelo.data;
using Kavelo.Desktop.Cli;

namespace Desktop.Tests.Reliability;

/// <summary>
/// A settings file with bad values, or no settings at all, gives an error line naming the problem, the shipped
/// value stands in, and the game runs: it exits 0 and writes its save file in the data folder and nowhere else.
/// </summary>
public sealed class BadSettingsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Words in braces are placeholders: {outside} and {settings} become paths inside the text,
    /// while {deep}, {binary}, {device} and {fifo} choose how the settings source is made. The
    /// expected text need only be a part of one error line.
    /// </summary>
    [Theory]
    [InlineData("wrong types", """{ "videoSeconds": "five", "videosAvailable": 1, "controller": [], "saveFileName": 7 }""", "\"videoSeconds\" in {settings} must be a number; using 5")]
    [InlineData("a negative number", """{ "videoSeconds": -5 }""", "\"videoSeconds\" in {settings} must be a number from 0 to 600; using 5")]
    [InlineData("a number past any float", """{ "videoSeconds": 1e999 }""", "must be a number")]
    [InlineData("an absolute save file name", """{ "saveFileName": "{outside}" }""", "\"saveFileName\" in {settings} must be")]
    [InlineData("a save file name out of the folder", """{ "saveFileName": "../escape.sav" }""", "\"saveFileName\" in {settings} must be")]
    [InlineData("a save file name out through a folder", """{ "saveFileName": "saves/../../escape.sav" }""", "\"saveFileName\" in {settings} must be")]
    [InlineData("a save file name with a control character", """{ "saveFileName": "a\u0000b.sav" }""", "\"saveFileName\" in {settings} must be")]
    [InlineData("unknown keys", """{ "volume": 11, "": 1, "SAVEFILENAME": "x" }""", "unknown key \"volume\" in {settings} is ignored")]
    [InlineData("not JSON at all", "this is not json", "the settings are not valid JSON ({settings}, line 1); using the shipped settings")]
    [InlineData("an empty file", "", "not valid JSON")]
    [InlineData("a JSON list", "[1, 2]", "the settings must be one JSON object: {settings}; using the shipped settings")]
    [InlineData("JSON null", "null", "must be one JSON object")]
    [InlineData("nesting too deep", "{deep}", "not valid JSON")]
    [InlineData("bytes that are no text", "{binary}", "not valid JSON")]
    [InlineData("a device that never ends", "{device}", "the settings cannot be read: /dev/zero (it is a character device, not a regular file.); using the shipped settings")]
    [InlineData("a named pipe nobody writes to", "{fifo}", "the settings cannot be read: {settings} (it is a named pipe (FIFO), not a regular file.); using the shipped settings")]
    public void bad_settings_give_an_error_line_and_the_game_runs_on_the_shipped_values(string why, string text, string expected)
    {
        var folder = temp.File("settings");
        // Only the path is made here; unlike the other three folders, this one is left for the
        // program to create.
        var data = temp.File("data");
        var work = temp.File("work");
        var home = temp.File("home");
        foreach (var dir in new[] { folder, work, home })
        {
            Directory.CreateDirectory(dir);
        }

        // An absolute path beside the data folder. If the program accepted it, outside.sav would
        // appear in the last listing of the temporary folder.
        var outside = temp.File("outside.sav");
        var settings = text == "{device}" ? "/dev/zero" : Path.Combine(folder, "bad.json");
        if (text == "{binary}")
        {
            File.WriteAllBytes(settings, [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x80, 0x22]);
        }
        else if (text == "{fifo}")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", settings);
            // The pipe must exist before the program starts. Nobody ever opens it for writing, so
            // a plain blocking open for reading would hang.
            mkfifo.WaitForExit();
        }
        else if (text != "{device}")
        {
            // 100,000 opening brackets go far beyond the nesting a JSON reader accepts by default.
            File.WriteAllText(settings, text == "{deep}" ? new string('[', 100_000) : text.Replace("{outside}", outside, StringComparison.Ordinal));
        }

        var info = KaveloProgram.StartInfo(
            ["--headless", "--frames", "60", "--settings", settings, "--data-dir", data],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
        // An empty working folder, so that a save written to a relative path is caught by the
        // check that it is still empty.
        info.WorkingDirectory = work;
        using var program = new RunningProgram(info);
        var run = program.WaitForExit(KaveloProgram.Patience);

        Assert.True(run.ExitCode == 0, $"{why}: exit {run.ExitCode}\n{run.Stderr}");
        var line = expected.Replace("{settings}", settings, StringComparison.Ordinal);
        // Both conditions must hold on the same line: the settings prefix and the expected
        // problem.
        Assert.Contains(run.Stderr.Split('\n'), l => l.StartsWith("kavelo: error: settings: ", StringComparison.Ordinal) && l.Contains(line, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, "kavelo.sav")), $"{why}: no save file in the data folder\n{run.Stderr}");
        // Catches a save under any other .sav name, in subfolders too, even when kavelo.sav was
        // also written.
        Assert.DoesNotContain(Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories), f => f.EndsWith(".sav", StringComparison.Ordinal) && Path.GetFileName(f) != "kavelo.sav");
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        // The settings file must be left alone with no backup or repaired copy beside it; the
        // device case never put a file in this folder.
        Assert.Equal(text is "{device}" ? [] : [settings], Directory.EnumerateFileSystemEntries(folder));
        // The escaping names would land here: "../escape.sav" and "saves/../../escape.sav", taken
        // from the data folder, both lead to escape.sav in the temporary folder. Sorting is needed
        // because the file system lists entries in no fixed order.
        Assert.Equal(
            new[] { "data", "home", "settings", "work" },
            Directory.EnumerateFileSystemEntries(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // the save file is the shipped name under the shipped key
        var shipped = SettingsLoader.Load(SettingsLoader.ShippedPath, null, []);
        // Decrypt reports failure through its return value, so the result has to be tested with
        // IsFailure.
        Assert.False(Cryption.IsFailure(Cryption.Decrypt(File.ReadAllText(Path.Combine(data, "kavelo.sav")), shipped.saveKey)), why);
    }
}
