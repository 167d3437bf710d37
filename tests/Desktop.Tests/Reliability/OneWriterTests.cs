/*
 * Runs several copies of the program against one data folder to check who may write there. The
 * first game plays by itself in the background while a second game and a save write are turned
 * away; the save file is then read through the program's own show command. Ending the first game
 * by signal, once politely and once by force, shows what it leaves behind.
 */
using System.Text.Json;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Reliability;

/// <summary>
/// One game per data folder: a second start on a folder in use is refused in one line with exit 1 and the first
/// keeps its progress; reading the save file is still allowed; a killed game leaves no lock behind.
/// </summary>
public sealed class OneWriterTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => temp.File("data");

    private string SavePath => Path.Combine(DataDir, "kavelo.sav");

    [Fact]
    public void a_second_game_on_a_folder_in_use_is_refused_and_the_first_keeps_its_progress()
    {
        // No frame count is given, so the game is still running when the others start and ends
        // only by the signal below.
        using var first = KaveloProgram.Start(["--headless", "--autoplay", "--data-dir", DataDir]);
        // Without this wait the second game could reach the folder first, and the wrong one would
        // be refused.
        Assert.True(first.WaitForStderr("kavelo started", KaveloProgram.Patience), first.Stderr);
        var refusal = $"kavelo: the data folder {DataDir} is in use by another kavelo (process {first.Id}); only one game at a time can keep its progress there";

        // the idle one would close last and put its level over the other's
        var second = KaveloProgram.Run(["--headless", "--frames", "30", "--data-dir", DataDir]);
        var write = KaveloProgram.Run(["save", "write", temp.Write("record.json", "{\"LEVEL_NUMBER\":6}"), "--data-dir", DataDir]);

        Assert.Equal(1, second.ExitCode);
        Assert.Equal(refusal, second.Stderr.TrimEnd('\n'));
        Assert.Equal(1, write.ExitCode);
        Assert.Equal(refusal, write.Stderr.TrimEnd('\n'));
        // The file check comes first because Stored asserts that show succeeds, which it can't
        // before there is a save file.
        Assert.True(XServer.Poll(() => File.Exists(SavePath) && Stored() > 2), first.Stderr);

        first.Signal(15);
        Assert.Equal(0, first.WaitForExit(KaveloProgram.Patience).ExitCode);
        // Compared only after the exit, when neither the save file nor the analytics can change
        // any more.
        Assert.Equal(LastStarted(), Stored());
    }

    [Fact]
    public void a_killed_game_leaves_no_lock_behind()
    {
        using (var killed = KaveloProgram.Start(["--headless", "--autoplay", "--data-dir", DataDir]))
        {
            Assert.True(killed.WaitForStderr("kavelo started", KaveloProgram.Patience), killed.Stderr);
            // Signal 9 can't be caught, so no clean-up code runs in the game; the folder must
            // become free by the process ending alone.
            killed.Signal(9);
            killed.WaitForExit(KaveloProgram.Patience);
        }

        var next = KaveloProgram.Run(["--headless", "--frames", "30", "--data-dir", DataDir]);

        Assert.True(next.ExitCode == 0, next.Stderr);
        Assert.DoesNotContain("in use", next.Stderr, StringComparison.Ordinal);
    }

    private int Stored()
    {
        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        Assert.True(show.ExitCode == 0, show.Stderr);
        using var record = JsonDocument.Parse(show.Stdout);
        return record.RootElement.GetProperty("LEVEL_NUMBER").GetInt32();
    }

    /// <summary>
    /// The highest level_index among the level_start events, or 1 if there are none; the text
    /// filter keeps other events from being parsed.
    /// </summary>
    private int LastStarted() => File.ReadLines(Path.Combine(DataDir, "analytics.jsonl"))
        .Where(l => l.Contains("\"level_start\"", StringComparison.Ordinal))
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level_index").GetInt32())
        .DefaultIfEmpty(1)
        .Max();
}
