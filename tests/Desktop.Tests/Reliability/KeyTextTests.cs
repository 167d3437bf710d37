/*
 * Runs the real program once per case with a recognisable key and gathers the results, then
 * searches all of them at the end. Each step checks its exit code and an expected phrase before
 * its output is kept, so a run that failed for some other reason can't pass as one that hid the
 * key. The steps share one data folder and depend on their order: start-up makes the save file
 * that later steps read, damage and finally delete.
 */
using System.Security.Cryptography;
using System.Text;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Reliability;

/// <summary>
/// The key text is never shown: the program is run with a known key through start-up, a damaged save file, bad
/// settings and every failure of save show and save write, and nothing it prints or writes holds the key.
/// </summary>
public sealed class KeyTextTests : IDisposable
{
    /// <summary>
    /// Long and distinctive, so a substring match in any output can only come from the key itself.
    /// </summary>
    private const string Key = "Known-Key-Text-for-grep-31415";

    private readonly TempFolder temp = new();
    /// <summary>
    /// Filled by Step and read once all runs are over; the step name tells which run a failed
    /// search belongs to.
    /// </summary>
    private readonly List<(string Step, ProgramRun Run)> runs = [];

    public void Dispose() => temp.Dispose();

    private string DataDir => temp.File("data");

    private string SavePath => Path.Combine(DataDir, "kavelo.sav");

    [Fact]
    public void no_line_of_any_run_shows_the_key_text()
    {
        var settings = temp.Write("key.json", $$"""{ "saveKey": "{{Key}}" }""");
        var otherKey = temp.Write("other-key.json", """{ "saveKey": "another-key-text" }""");
        // Here the key text sits under names that differ from saveKey only in case and inside a
        // file name, so a message that quotes a rejected value would show it.
        var badKeys = temp.Write("bad-keys.json", $$"""{ "saveKey": 42, "SaveKey": "{{Key}}", "savekey": "{{Key}}", "saveFileName": "../{{Key}}" }""");
        var emptyKey = temp.Write("empty-key.json", """{ "saveKey": "" }""");
        var notJson = temp.Write("not-json.json", $$"""saveKey = {{Key}}""");
        var notRecord = temp.Write("not-record.json", "[1, 2, 3]");

        Step("start-up", 0, "kavelo started", "--headless", "--frames", "60", "--data-dir", DataDir, "--settings", settings);
        Step("save show", 0, "LEVEL_NUMBER", "save", "show", "--data-dir", DataDir, "--settings", settings);
        Step("save show under another key", 1, "cannot be decrypted", "save", "show", "--data-dir", DataDir, "--settings", otherKey);
        Step("start-up under another key", 0, "is unreadable", "--headless", "--frames", "60", "--data-dir", DataDir, "--settings", otherKey);
        // The damaged content holds the key as well, so an error that quotes what it read from the
        // file is caught.
        File.WriteAllText(SavePath, "damaged: " + Key);
        Step("start-up on a damaged save file", 0, "is unreadable", "--headless", "--frames", "60", "--data-dir", DataDir, "--settings", settings);
        File.WriteAllText(SavePath, "damaged again");
        Step("save show of a damaged file", 1, "cannot be decrypted", "save", "show", "--data-dir", DataDir, "--settings", settings);
        Step("save write of a file that is no record", 1, "holds no record", "save", "write", notRecord, "--data-dir", DataDir, "--settings", settings);
        Step("bad key settings", 0, "keeping the key in force", "--headless", "--frames", "60", "--data-dir", DataDir, "--settings", badKeys);
        Step("an empty key", 0, "\"saveKey\"", "--headless", "--frames", "60", "--data-dir", DataDir, "--settings", emptyKey);
        Step("settings that are not JSON", 0, "not valid JSON", "--headless", "--frames", "60", "--data-dir", DataDir, "--settings", notJson);
        File.Delete(SavePath);
        Step("save show without a save file", 1, "no save file", "save", "show", "--data-dir", DataDir, "--settings", settings);

        // The search is ordinal, so each spelling of the key's MD5 digest needs its own entry:
        // upper-case hex, lower-case hex and Base64.
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(Key));
        var secrets = new[] { Key, Convert.ToHexString(digest), Convert.ToHexString(digest).ToLowerInvariant(), Convert.ToBase64String(digest) };
        foreach (var (step, run) in runs)
        {
            foreach (var secret in secrets)
            {
                Assert.False(run.Stdout.Contains(secret, StringComparison.Ordinal), $"{step}: standard output shows the key\n{run.Stdout}");
                Assert.False(run.Stderr.Contains(secret, StringComparison.Ordinal), $"{step}: standard error shows the key\n{run.Stderr}");
            }
        }

        // the damaged file kept aside (.bad, or .bad.1 once the next one came) held the key only because the test put it there
        foreach (var file in Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories).Where(f => !Path.GetFileName(f).Contains(".sav.bad", StringComparison.Ordinal)))
        {
            Assert.DoesNotContain(Key, File.ReadAllText(file), StringComparison.Ordinal);
        }
    }

    private void Step(string step, int exitCode, string expected, params string[] args)
    {
        var run = KaveloProgram.Run(args);
        Assert.True(run.ExitCode == exitCode, $"{step}: exit {run.ExitCode}\n{run.Stderr}");
        // Both streams are joined because the phrase may come on either: save show prints its
        // record, while failures are reported as messages.
        Assert.True((run.Stdout + run.Stderr).Contains(expected, StringComparison.Ordinal), $"{step}: no \"{expected}\" in\n{run.Stdout}{run.Stderr}");
        runs.Add((step, run));
    }
}
