/*
 * Runs the real executable as a child process on a data folder with a known state and judges it by
 * its exit code, its standard error and what is left on the disk. Stored lays down the starting
 * progress, and Strace or Odd brings in the fault. Afterwards Level, Gems and LevelsWon start the
 * program again without the fault, so progress is read back through its own commands. Lines strips
 * the information lines first, which lets the tests count warnings and errors exactly.
 */
using System.Diagnostics;
using System.Text.Json;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Reliability;

/// <summary>
/// The real program under faults the system can throw at it at any time: an open or a read of the save or the
/// statistics failed once or four times in a row (strace's fault injection), a failed flush to the disk, standard error
/// on a full disk, odd entries at the analytics log's and the lock file's names. Progress on the disk never goes.
/// </summary>
public sealed class PassingErrorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share a data folder.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string DataDir => temp.File("data");

    private string SavePath => Path.Combine(DataDir, "kavelo.sav");

    private string StatisticsPath => Path.Combine(DataDir, "statistics.json");

    /// <summary>
    /// Two files, two calls, three errors and two counts make 24 cases. The counts stand on either
    /// side of the program's limit of four tries: one failure leaves tries to spare, four use them
    /// up.
    /// </summary>
    public static TheoryData<string, string, string, int> Transient()
    {
        var cases = new TheoryData<string, string, string, int>();
        foreach (var file in new[] { "kavelo.sav", "statistics.json" })
        {
            foreach (var call in new[] { "openat", "pread64" })
            {
                foreach (var errno in new[] { "EIO", "EMFILE", "EACCES" })
                {
                    cases.Add(file, call, errno, 1);
                    cases.Add(file, call, errno, 4);
                }
            }
        }

        return cases;
    }

    [StraceTheory]
    [MemberData(nameof(Transient))]
    public void a_file_that_cannot_be_read_now_is_tried_again_and_never_replaced(string file, string call, string errno, int times)
    {
        Stored();

        // The range names which matching calls fail: 1..4 fails the first four and lets a fifth
        // through. The path filter keeps the fault off the program's other files.
        var run = Strace($"inject={call}:error={errno}:when=1..{times}", Path.Combine(DataDir, file), "--headless", "--frames", "30", "--data-dir", DataDir);

        // four tries in a row all fail: the game ends before anything could replace the file
        if (times == 4)
        {
            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(Lines(run.Stderr));
            Assert.StartsWith($"kavelo: {(file == "kavelo.sav" ? "save" : "statistics")} file {Path.Combine(DataDir, file)} cannot be read now, even after 4 tries (", line, StringComparison.Ordinal);
        }
        else
        {
            // A failure that a later try overcomes must leave no trace: exit code 0 and no message
            // from the program.
            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.DoesNotContain("kavelo:", run.Stderr, StringComparison.Ordinal);
        }

        // Both files are checked whichever one had the fault, since a fresh record in place of the
        // unreadable one would show as other numbers.
        Assert.Equal((5, 77, 4), (Level(), Gems(), LevelsWon()));
        // The exact listing also proves that no temporary file and no copy set aside stays behind.
        Assert.Equal(["kavelo.lock", "kavelo.sav", "statistics.json"], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName).Order());
    }

    [StraceTheory]
    [InlineData(1)]
    [InlineData(4)]
    public void a_failed_flush_to_the_disk_is_a_failed_save_and_the_last_save_stays(int times)
    {
        Stored();
        var before = File.ReadAllBytes(SavePath);
        // A level other than the stored 5, so that a save which got through would change the bytes
        // compared below.
        var record = temp.Write("higher.json", "{\"LEVEL_NUMBER\":9}");

        // No path filter here: the flush is made on a temporary file whose name holds a number not
        // known beforehand.
        var run = Strace($"inject=fsync:error=EIO:when=1..{times}", null, "save", "write", record, "--data-dir", DataDir);

        Assert.Equal(1, run.ExitCode);
        // The anchors span the whole of the filtered standard error, so a second message, or a
        // retry that reported itself, would fail the match.
        Assert.Matches($"^kavelo: save file {SavePath} not written: Input/output error: {SavePath}\\.\\d+-1\\.tmp could not be flushed to the disk\\.$", run.Stderr.TrimEnd('\n'));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(DataDir), e => e.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void standard_error_on_a_full_disk_does_not_end_the_game_and_a_damaged_save_is_set_aside()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SavePath, "not a save file at all");
        // After -c the shell takes the next argument as $0 and the one after as $1, which spares
        // quoting the paths. Writes to /dev/full fail with no space left, and exec puts the game
        // in the shell's place, so the exit code is the game's own.
        var info = new ProcessStartInfo("sh") { ArgumentList = { "-c", "exec \"$0\" --headless --frames 60 --data-dir \"$1\" 2>/dev/full", KaveloProgram.Executable, DataDir } };

        using var game = new RunningProgram(info);
        var run = game.WaitForExit(KaveloProgram.Patience);

        Assert.Equal(0, run.ExitCode);
        // The damaged text must survive under the new name, while the game goes on with a fresh
        // record at level 1.
        Assert.Equal("not a save file at all", File.ReadAllText(SavePath + ".bad"));
        Assert.Equal(1, Level());
    }

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a link that leads nowhere")]
    [InlineData("a named pipe")]
    public void an_odd_analytics_log_changes_nothing_outside_and_sigterm_ends_the_game_at_once(string odd)
    {
        Directory.CreateDirectory(DataDir);
        var outside = temp.File("outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "t"), "mine");
        var log = Path.Combine(DataDir, "analytics.jsonl");
        // The target matters to the two links alone; the pipe ignores it. The name "nothing" is
        // never created here, so a link to it dangles.
        Odd(odd, log, Path.Combine(outside, odd == "a link to a file outside" ? "t" : "nothing"));

        using var game = KaveloProgram.Start(["--headless", "--autoplay", "--data-dir", DataDir]);
        // The signal must wait until the odd entry has been replaced and a level is logged, or the
        // test could end the game before it had dealt with the log.
        Assert.True(XServer.Poll(() => Logged(log)), game.Stderr);
        var asked = Stopwatch.StartNew();
        game.Signal(15);
        // The wait is far longer than the two seconds allowed below, so a slow exit can be
        // reported with its measured time.
        var run = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(asked.Elapsed < TimeSpan.FromSeconds(2), $"SIGTERM took {asked.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(0, run.ExitCode);
        // Opening a dangling link for writing can create its target, so the listing must still
        // hold the one file put there.
        Assert.Equal(["t"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(outside, "t")));
        Assert.Single(Lines(run.Stderr), l => l.StartsWith($"kavelo: warning: analytics log {log} is unusable: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    [InlineData("a link that leads nowhere")]
    [InlineData("a link to itself")]
    public void an_odd_entry_at_the_lock_file_is_set_aside_and_the_game_runs(string odd)
    {
        Directory.CreateDirectory(DataDir);
        var lockPath = Path.Combine(DataDir, "kavelo.lock");
        Odd(odd, lockPath, odd == "a link to itself" ? lockPath : temp.File("nothing"));

        var run = KaveloProgram.Run(["--headless", "--frames", "30", "--data-dir", DataDir]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Single(Lines(run.Stderr), l => l.StartsWith($"kavelo: warning: lock file {lockPath} set aside: it is ", StringComparison.Ordinal));
        // What was moved may be a folder, a pipe or a link, so any of the three checks will do;
        // LinkTarget looks at the link itself without following it.
        Assert.True(File.Exists(lockPath + ".bad") || Directory.Exists(lockPath + ".bad") || new FileInfo(lockPath + ".bad").LinkTarget != null);
        Assert.Equal(1, Level());
    }

    [Fact]
    public void a_lock_file_deleted_while_a_game_runs_does_not_let_a_second_in()
    {
        using var first = KaveloProgram.Start(["--headless", "--autoplay", "--data-dir", DataDir]);
        // The lock file has to be there and held before it is deleted, hence the wait for the
        // start message.
        Assert.True(first.WaitForStderr("kavelo started", KaveloProgram.Patience), first.Stderr);
        // On Unix a deleted file lives on for whoever holds it open, while its name is free for a
        // new file. A lock resting on the name alone would let the second game in.
        File.Delete(Path.Combine(DataDir, "kavelo.lock"));

        // The frame limit makes the second game end by itself even if it were wrongly let in, and
        // the exit code then tells.
        var second = KaveloProgram.Run(["--headless", "--frames", "30", "--data-dir", DataDir]);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("is in use by another kavelo", second.Stderr, StringComparison.Ordinal);
        first.Signal(15);
        Assert.Equal(0, first.WaitForExit(KaveloProgram.Patience).ExitCode);
    }

    // level 5 with 77 gems, four levels won
    private void Stored()
    {
        // The save goes in first, through the program's own command; the statistics are written
        // directly as plain JSON, which needs the data folder to exist by then.
        var write = KaveloProgram.Run(["save", "write", temp.Write("record.json", "{\"LEVEL_NUMBER\":5,\"GEMS_BALANCE\":77}"), "--data-dir", DataDir]);
        Assert.True(write.ExitCode == 0, write.Stderr);
        File.WriteAllText(StatisticsPath, "{\"levelsWon\":4}");
    }

    /// <summary>
    /// Runs the program under strace with one injected fault and returns its result with standard
    /// error filtered. A null path applies the fault to matching calls on any file.
    /// </summary>
    private static ProgramRun Strace(string fault, string? onlyPath, params string[] args)
    {
        var info = new ProcessStartInfo("strace") { WorkingDirectory = Path.GetTempPath() };
        // The order counts: strace's options come before the executable, and what follows it goes
        // to the program. -f takes in its threads and children, and the trace itself goes to
        // /dev/null to stay out of standard error.
        foreach (var arg in new[] { "-f", "-qq", "-o", "/dev/null" }
            .Concat(onlyPath == null ? [] : ["-P", onlyPath])
            .Concat(["-e", fault, KaveloProgram.Executable])
            .Concat(args))
        {
            info.ArgumentList.Add(arg);
        }

        using var program = new RunningProgram(info);
        // strace ends with the exit code of the program it traced, so the tests can read this one
        // as the game's.
        var run = program.WaitForExit(KaveloProgram.Patience);

        // strace's own note on the path it watches is not the program's
        return run with { Stderr = string.Join('\n', Lines(run.Stderr).Where(l => !l.StartsWith("strace: ", StringComparison.Ordinal))) };
    }

    private static void Odd(string odd, string path, string target)
    {
        switch (odd)
        {
            case "a folder":
                // The inner folder makes the entry non-empty, so a plain delete cannot clear it
                // away.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    // The pipe must exist before the game starts, so the helper is waited for.
                    mkfifo.WaitForExit();
                }

                break;
            default:
                File.CreateSymbolicLink(path, target);
                break;
        }
    }

    // the new log, once the odd entry is out of the way and a level has begun
    private static bool Logged(string log)
    {
        // The link check comes first, so that text reached through the odd link is not taken for
        // the new log. A log that does not exist yet throws an IOException and counts as not
        // ready.
        try
        {
            return new FileInfo(log).LinkTarget == null && File.ReadAllText(log).Contains("level_start", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static IEnumerable<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("[info] ", StringComparison.Ordinal));

    private JsonElement Record()
    {
        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        Assert.True(show.ExitCode == 0, show.Stderr);
        // Clone detaches the element from its document, so it can be returned and read on its own.
        return JsonDocument.Parse(show.Stdout).RootElement.Clone();
    }

    private int Level() => Record().GetProperty("LEVEL_NUMBER").GetInt32();

    private int Gems() => Record().GetProperty("GEMS_BALANCE").GetInt32();

    private int LevelsWon()
    {
        var stats = KaveloProgram.Run(["stats", "--json", "--data-dir", DataDir]);
        Assert.True(stats.ExitCode == 0, stats.Stderr);
        return JsonDocument.Parse(stats.Stdout).RootElement.GetProperty("levelsWon").GetInt32();
    }
}
