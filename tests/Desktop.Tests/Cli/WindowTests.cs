/*
 * Starts the game in a window on the X server shared through the class fixture, with a fresh data
 * folder for each test. The tests act from outside, by window requests, key presses and signals,
 * and judge the game by its exit code, screenshots, standard error and the files it leaves.
 * Several capture a drawn frame before they act, so that the request meets a running game.
 * LastStarted and CpuTicks read progress and processor use from outside the game as well.
 */
using System.Globalization;
using Desktop.Tests.Harness;
using Game.Tests.data;
using Xunit.Abstractions;

namespace Desktop.Tests.Cli;

/// <summary>The game in a real window on a private X server, driven as a player and a window manager would.</summary>
public sealed class WindowTests(XServerFixture x, ITestOutputHelper output) : IClassFixture<XServerFixture>, IDisposable
{
    /// <summary>
    /// These are the Linux numbers on common processors; other systems number the two signals
    /// differently.
    /// </summary>
    private const int SigCont = 18;
    private const int SigStop = 19;

    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    private string SaveFile => Path.Combine(DataDir, "kavelo.sav");

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void the_window_opens_in_portrait_at_540_by_960_and_draws()
    {
        using var window = GameWindow.Launch(x.Server, DataDir);

        Assert.Equal((540, 960), window.Size);
        var shot = window.CaptureDrawn(temp.File("first-frame.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // A window can have the right size and still show nothing, so less than half of its pixels
        // may be pure black.
        Assert.True(shot.Fraction(p => p == (0, 0, 0)) < 0.5, $"mostly black: {shot.Path}");
    }

    [XvfbFact]
    public void a_close_request_from_the_window_manager_ends_the_game_with_0_and_saves_once()
    {
        using var window = GameWindow.Launch(x.Server, DataDir);
        window.CaptureDrawn(temp.File("before-close.png"));

        window.RequestClose();
        var run = window.WaitForExit();

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(SaveFile), run.Stderr);
        Assert.DoesNotContain("not written", run.Stderr, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void sigterm_ends_the_game_in_a_window_gracefully_and_saves()
    {
        using var window = GameWindow.Launch(x.Server, DataDir);
        window.CaptureDrawn(temp.File("before-sigterm.png"));

        // Signal 15 is SIGTERM, which a program can handle; exit code 0 and a save file show that
        // it did.
        window.Program.Signal(15);
        var run = window.WaitForExit();

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(SaveFile), run.Stderr);
    }

    [XvfbFact]
    public void minimising_the_window_saves_the_record_and_the_game_goes_on()
    {
        using var window = GameWindow.Launch(x.Server, DataDir);
        window.CaptureDrawn(temp.File("before-minimise.png"));
        // a focus change while the window came up may have saved already; only the next write counts
        File.Delete(SaveFile);

        window.Minimise();

        // The game saves in its own process and in its own time, so the file is polled for.
        Assert.True(XServer.Poll(() => File.Exists(SaveFile)), window.Program.Stderr);
        Assert.False(window.Program.HasExited);
        window.Restore();
        window.RequestClose();
        Assert.Equal(0, window.WaitForExit().ExitCode);
    }

    [XvfbFact]
    public void a_minimised_window_saves_once_and_not_again_while_it_stays_minimised()
    {
        using var window = GameWindow.Launch(x.Server, DataDir);
        window.CaptureDrawn(temp.File("before-minimise.png"));
        // The watch begins before the window is minimised, or the first write could be missed.
        using var writes = new SaveWrites(SaveFile);

        window.Minimise();
        Assert.True(writes.WaitFor(1), window.Program.Stderr);
        // The baseline is taken after the first write, which keeps the cost of saving out of the
        // figure.
        var cpu = CpuTicks(window.Program.Id);

        // two seconds: 120 frames of a window that is drawn
        Thread.Sleep(2000);

        var used = CpuTicks(window.Program.Id) - cpu;
        // A tick is 10 ms, hence the factor. The processor time is only printed; the test rests on
        // the write count.
        output.WriteLine($"writes while minimised {writes.Count}; CPU while minimised {used * 10} ms in 2,000 ms");
        Assert.Equal(1, writes.Count);
        window.Restore();
        window.RequestClose();
        Assert.Equal(0, window.WaitForExit().ExitCode);
        Assert.DoesNotContain("not written", window.Program.Stderr, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void a_game_killed_in_its_window_keeps_the_level_it_won()
    {
        using var window = GameWindow.Launch(x.Server, DataDir, "--autoplay");
        // Starting level 2 means level 1 was won. An early exit ends the wait too, instead of
        // using up the 90 seconds.
        Assert.True(SpinWait.SpinUntil(() => LastStarted() >= 2 || window.Program.HasExited, TimeSpan.FromSeconds(90)), window.Program.Stderr);

        // half a second on: long past the save point, well before the next win
        Thread.Sleep(500);
        // Signal 9 is SIGKILL, which cannot be caught, so whatever the record holds was saved
        // before this point.
        window.Program.Signal(9);
        window.WaitForExit();

        var show = KaveloProgram.Run(["save", "show", "--data-dir", DataDir]);
        Assert.True(show.ExitCode == 0, show.Stderr);
        using var record = System.Text.Json.JsonDocument.Parse(show.Stdout);
        // The record may lag one level behind the log, but never below 2. With level 5 started
        // last, 4 is enough; with level 2, Math.Max(2, 1) still asks for 2.
        Assert.True(record.RootElement.GetProperty("LEVEL_NUMBER").GetInt32() >= Math.Max(2, LastStarted() - 1), show.Stdout);
    }

    [XvfbFact]
    public void escape_is_the_back_key_and_does_not_close_the_window()
    {
        using var window = GameWindow.Launch(x.Server, DataDir);
        window.CaptureDrawn(temp.File("before-escape.png"));

        window.PressKey("Escape");
        window.Capture(temp.File("after-escape.png"));

        Assert.False(window.Program.HasExited, window.Program.Stderr);
        window.RequestClose();
        Assert.Equal(0, window.WaitForExit().ExitCode);
    }

    [XvfbFact]
    public void a_resize_the_game_meets_only_with_the_close_request_is_kept_for_the_next_start()
    {
        using (var first = GameWindow.Launch(x.Server, DataDir))
        {
            first.CaptureDrawn(temp.File("before-resize.png"));

            // held still while the border is dragged and the window closed, so both reach it in one frame
            first.Program.Signal(SigStop);
            try
            {
                first.Resize(600, 800);
                first.RequestClose();
            }
            finally
            {
                // In a finally block, so that a failed resize does not leave the process stopped
                // and unable to react to anything.
                first.Program.Signal(SigCont);
            }

            Assert.Equal(0, first.WaitForExit().ExitCode);
        }

        using var again = GameWindow.Launch(x.Server, DataDir);
        // The first test shows that a fresh folder opens at 540 by 960, so 600 by 800 can only
        // come from what the first run stored.
        Assert.Equal((600, 800), again.Size);
        again.RequestClose();
        Assert.Equal(0, again.WaitForExit().ExitCode);
    }

    // analytics.jsonl holds a line for every level started, with its number
    private int LastStarted()
    {
        var log = Path.Combine(DataDir, "analytics.jsonl");
        // The game may be writing while this reads: a line without its closing brace is skipped,
        // as parsing half a line would throw. With no file or no matching line the answer is 1,
        // since Max throws on an empty sequence of numbers.
        return !File.Exists(log) ? 1 : File.ReadLines(log)
            .Where(l => l.Contains("\"level_start\"", StringComparison.Ordinal) && l.EndsWith('}'))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("level_index").GetInt32())
            .DefaultIfEmpty(1)
            .Max();
    }

    // user and system time of the process, in clock ticks of 10 ms
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The process name stands in parentheses and may itself hold spaces or brackets, so
        // splitting starts after the last one. Index 0 is then the third field of the file, the
        // state, which puts user time (field 14) at 11 and system time (field 15) at 12.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }
}
