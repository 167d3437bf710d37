/*
 * Runs the built program as a separate process and checks its command line from outside: exit
 * code, both output streams and the files in the data folder. The cases expect 0 for a run that
 * worked, 2 for a command line that cannot be understood, and 1 for a well-formed one that cannot
 * be carried out. What the game saved is read back by a second process, save show, on the same
 * data folder.
 */
using Desktop.Tests.Harness;

namespace Desktop.Tests.Cli;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, rows of a theory included, so no case finds a
    /// save file left by another.
    /// </summary>
    private readonly TempFolder temp = new();

    /// <summary>
    /// This is a path and no more: the folder does not exist until the program makes it, which the
    /// test of save show without a save file relies on.
    /// </summary>
    private string DataDir => temp.File("data");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The first column only labels a failure; the message must appear in standard error, and
    /// standard output must stay empty. The limits stand just past the edge: level 0 and level
    /// 100000 are refused, while 1 and 99999 are the ends of the range. In the last three rows an
    /// option follows one that needs a value, and it must not be taken as that value.
    /// </summary>
    [Theory]
    [InlineData("an unknown option", "--bogus", "'--bogus'")]
    [InlineData("a negative frame count", "--frames -1", "--frames must be at least 0")]
    [InlineData("a frame count that is no number", "--frames many", "many")]
    [InlineData("a level before the first", "--level 0", "--level must be at least 1")]
    [InlineData("a level of six digits", "--level 100000", "--level must be at most 99999")]
    [InlineData("a shape past the last", "--shape 99", "--shape must be at most")]
    [InlineData("a window size without its height", "--window 540", "--window takes a size such as 540x960")]
    [InlineData("a window size with a negative side", "--window -540x960", "--window takes a size such as 540x960")]
    [InlineData("a window too small to lay the game out in", "--window 100x960", "--window must be from 270x480")]
    [InlineData("save without what to do", "save", "Required command")]
    [InlineData("save write without a file", "save write", "Required argument")]
    [InlineData("a game option on a save command", "save show --headless", "--headless")]
    [InlineData("an option where the data folder belongs", "--data-dir --headless --frames 5", "--data-dir needs a value: '--headless' is an option")]
    [InlineData("an option where the settings file belongs", "save show --settings --data-dir x", "--settings needs a value: '--data-dir' is an option")]
    [InlineData("an option where the report's folder belongs", "levels --out --seeds 2", "--out needs a value: '--seeds' is an option")]
    public void a_usage_error_exits_with_2_and_says_what_is_wrong(string why, string args, string message)
    {
        // The row is cut at each space, so "--frames -1" arrives as two arguments and no argument
        // in a row can hold a space itself.
        var run = KaveloProgram.Run(args.Split(' '));

        Assert.True(run.ExitCode == 2, $"{why}: exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void help_lists_every_option_and_exits_with_0()
    {
        var run = KaveloProgram.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        // The names are listed by hand: a new option is checked here once it is added to the list.
        foreach (var option in new[] { "--headless", "--frames", "--data-dir", "--settings", "--seed", "--autoplay", "--level", "--shape", "--window", "--verbose", "save" })
        {
            Assert.Contains(option, run.Stdout, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A null display stands for DISPLAY not being set, which has its own message; ":987" is set
    /// but has no server behind it. The whole of standard error is compared, so one extra log line
    /// fails the test.
    /// </summary>
    [Theory]
    [InlineData(null, "kavelo: no display found (set DISPLAY or use --headless)\n")]
    [InlineData(":987", "kavelo: cannot open display :987 (is the X server running? or use --headless)\n")]
    public void without_a_display_the_window_is_refused_with_one_line_and_exit_1(string? display, string message)
    {
        var run = KaveloProgram.Run(["--data-dir", DataDir], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(message, run.Stderr);
        // The refusal has to come before anything is saved.
        Assert.False(File.Exists(Path.Combine(DataDir, "kavelo.sav")));
    }

    [Fact]
    public void a_headless_run_of_120_frames_exits_with_0_and_leaves_a_save_file_that_save_show_prints()
    {
        // The frame count is what ends a headless run by itself; the stop signal test leaves it
        // out to keep the game running.
        var run = KaveloProgram.Run(["--headless", "--frames", "120", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(Path.Combine(DataDir, "kavelo.sav")), run.Stderr);

        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        Assert.True(show.ExitCode == 0, show.Stderr);
        // The comma closes the number, so level 10 would not pass for level 1.
        Assert.StartsWith("{\"LEVEL_NUMBER\":1,", show.Stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// The short run between write and show is the point: the record has to pass through the game's
    /// own load and save, and a game that began afresh would show level 1 instead of 7. The written
    /// record names two keys, and the output is matched in pieces because more follows them.
    /// </summary>
    [Fact]
    public void a_record_written_with_save_write_is_what_the_game_then_plays_and_saves()
    {
        var record = temp.Write("record.json", "{\"LEVEL_NUMBER\":7,\"GEMS_BALANCE\":350}");
        var write = KaveloProgram.Run(["save", "write", record, "--data-dir", DataDir]);
        Assert.True(write.ExitCode == 0, write.Stderr);

        var run = KaveloProgram.Run(["--headless", "--frames", "30", "--data-dir", DataDir]);
        Assert.True(run.ExitCode == 0, run.Stderr);

        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        Assert.StartsWith("{\"LEVEL_NUMBER\":7,", show.Stdout, StringComparison.Ordinal);
        Assert.Contains("\"GEMS_BALANCE\":350,", show.Stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the level is read back from the save file; the row with a shape shows that --shape is
    /// accepted beside --level and leaves the level at 3. 99999 is the highest level the option
    /// takes.
    /// </summary>
    [Theory]
    [InlineData("--level 12", 12)]
    [InlineData("--level 3 --shape 5", 3)]
    [InlineData("--level 99999", 99999)]
    public void level_and_shape_start_the_player_there(string args, int level)
    {
        var run = KaveloProgram.Run(["--headless", "--frames", "5", "--data-dir", DataDir, .. args.Split(' ')]);
        Assert.True(run.ExitCode == 0, run.Stderr);

        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        // Doubled braces print one brace, so level 12 looks for {"LEVEL_NUMBER":12, at the start.
        Assert.StartsWith($"{{\"LEVEL_NUMBER\":{level},", show.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void save_show_without_a_save_file_fails_with_exit_1()
    {
        var run = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);

        Assert.Equal(1, run.ExitCode);
        // Empty entries are removed because the closing line break would otherwise count as a
        // second line.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kavelo: no save file at ", line, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout);

        // it only reads: a data folder that is not there is not made
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void a_start_prints_no_debug_lines_unless_asked_and_verbose_prints_them()
    {
        // Both runs use one data folder, so the second starts from the first one's save; only
        // --verbose differs in their arguments.
        var quiet = KaveloProgram.Run(["--headless", "--frames", "5", "--data-dir", DataDir]);
        var verbose = KaveloProgram.Run(["--headless", "--frames", "5", "--data-dir", DataDir, "--verbose"]);

        Assert.True(quiet.ExitCode == 0 && verbose.ExitCode == 0, quiet.Stderr + verbose.Stderr);
        Assert.DoesNotContain("[debug]", quiet.Stderr, StringComparison.Ordinal);
        Assert.Contains("[info] kavelo started headless", quiet.Stderr, StringComparison.Ordinal);
        Assert.Contains("[debug] ", verbose.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The override names a single key, so the save moves to other.sav and nothing is written under
    /// the shipped name. Reading it back needs the same settings file, since save show looks for
    /// the save under the configured name.
    /// </summary>
    [Fact]
    public void a_settings_file_changes_only_the_keys_it_names()
    {
        var settings = temp.Write("override.json", "{ \"saveFileName\": \"other.sav\" }");

        var run = KaveloProgram.Run(["--headless", "--frames", "10", "--data-dir", DataDir, "--settings", settings]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(Path.Combine(DataDir, "other.sav")));
        Assert.False(File.Exists(Path.Combine(DataDir, "kavelo.sav")));
        // the shipped key still opens it
        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir, "--settings", settings]);
        Assert.True(show.ExitCode == 0, show.Stderr);
    }

    /// <summary>
    /// One file mixes a usable key, three values that are refused and a name that is not known.
    /// None of them may stop the run: the exit code stays 0, and the save lands under the shipped
    /// name because the given one was refused.
    /// </summary>
    [Fact]
    public void bad_settings_are_named_in_an_error_line_and_the_game_runs_on_shipped_values_without_showing_the_key()
    {
        const string key = "a-key-nobody-may-see-2718";
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        var settings = temp.Write("override.json", $$"""
            { "saveKey": "{{key}}", "videoSeconds": -3, "controller": "joystick", "saveFileName": "../escape.sav", "volume": 11 }
            """);

        var run = KaveloProgram.Run(["--headless", "--frames", "10", "--data-dir", DataDir, "--settings", settings]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("kavelo: error: settings: \"videoSeconds\"", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("kavelo: error: settings: \"controller\"", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("kavelo: error: settings: \"saveFileName\"", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("unknown key \"volume\"", run.Stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(DataDir, "kavelo.sav")));
        // "../escape.sav" seen from the data folder would land here, directly in the test's own
        // folder.
        Assert.False(File.Exists(temp.File("escape.sav")));
        // Both streams are searched, as the key could leak through either.
        Assert.DoesNotContain(key, run.Stderr + run.Stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a settings file that does not exist", null, "settings file not found")]
    public void a_settings_file_that_cannot_be_used_fails_with_one_line_and_exit_1(string why, string? text, string message)
    {
        // A null text means the file is never written, so the path leads nowhere.
        var path = text == null ? temp.File("missing.json") : temp.Write("settings.json", text);

        var run = KaveloProgram.Run(["--headless", "--frames", "1", "--data-dir", DataDir, "--settings", path]);

        Assert.True(run.ExitCode == 1, $"{why}: exit {run.ExitCode}");
        Assert.StartsWith("kavelo: ", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The numbers are the Linux signal numbers. Without a frame count the game runs until it is
    /// stopped, so an exit with 0 and a save file show that the signal was handled and did not
    /// simply kill the process.
    /// </summary>
    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public void a_stop_signal_ends_the_game_gracefully_and_saves(string name, int signal)
    {
        using var game = KaveloProgram.Start(["--headless", "--data-dir", DataDir]);
        // The signal must wait for this line: sent earlier, it could reach a process that does not
        // handle it yet.
        Assert.True(game.WaitForStderr("kavelo started", KaveloProgram.Patience), game.Stderr);

        game.Signal(signal);
        var run = game.WaitForExit(KaveloProgram.Patience);

        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(Path.Combine(DataDir, "kavelo.sav")), run.Stderr);
    }
}
