/*
 * Runs the built game through first start, quitting, minimising and restarting, telling screens
 * apart by colour with Seen and checking the stored record with PlayerTrail. xUnit makes a new
 * instance for each test, so the temp folder and the data folder under it are fresh each time,
 * while the X server of the class fixture is shared. Except in the minimising test, the record is
 * read only after the program has ended, so it shows what the exit left behind.
 */
using Desktop.Tests.Harness;
using Game.Tests.data;
using kavelo.screens;

namespace Desktop.Tests.EndToEnd;

/// <summary>The real program in a window: its first start, and the ways a player leaves it and comes back.</summary>
public sealed class StartAndLeaveTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void a_first_start_shows_the_splash_then_the_home_screen_with_the_shape_behind_it()
    {
        using var player = Player.Start(x.Server, temp, DataDir);

        player.WaitFor("splash", Seen.Splash, 5, keep: true);
        var home = player.WaitFor("home", Seen.HomeWithShape, 10, keep: true, still: Seen.Shape);

        // A new data folder starts at level 1, so no marker is lit; level 5 in the restart test
        // lights four.
        Assert.Equal([false, false, false, false, false], Seen.Markers(home));
        var run = player.Close();
        Assert.Equal(0, run.ExitCode);
        // a quiet start: a line or two of the game's own, nothing from the sound or window libraries
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length <= 3, run.Stderr);
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.StartsWith("WARNING", StringComparison.Ordinal) || l.StartsWith("INFO", StringComparison.Ordinal) || l.StartsWith("[debug]", StringComparison.Ordinal));
        var trail = PlayerTrail.Read(DataDir);
        Assert.Equal(1, trail.LevelNumber);
        // Read gives an empty list for a missing analytics.jsonl as well as an empty one, so this
        // holds in both cases.
        Assert.Empty(trail.Events);
    }

    [XvfbFact]
    public void escape_on_the_home_screen_opens_the_quit_popup_whose_no_stays_and_whose_yes_quits_and_saves()
    {
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "4");
        player.WaitFor("home", Seen.Home);

        player.Press("Escape");
        player.WaitFor("quit", s => Seen.Popup(s, EScreen.QUIT), keep: true);
        player.Click(Player.Layout.QuitNo);
        // Seen.Home rejects a dimmed screen, so passing here proves the popup has gone before the
        // second Escape opens it anew.
        player.WaitFor("home-again", Seen.Home);
        player.Press("Escape");
        player.WaitFor("quit-again", s => Seen.Popup(s, EScreen.QUIT));
        player.Click(Player.Layout.QuitYes);

        // The Yes button must end the program by itself, so the test only waits here; a program
        // that stays open brings a TimeoutException.
        var run = player.Window.WaitForExit();
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("not written", run.Stderr, StringComparison.Ordinal);
        Assert.Equal(4, PlayerTrail.Read(DataDir).LevelNumber);
    }

    [XvfbFact]
    public void minimising_the_window_during_play_writes_the_save_file_and_play_goes_on_after()
    {
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "3");
        player.WaitFor("home", Seen.Home);
        player.Click(Player.Layout.StartButton);
        player.WaitFor("play", Seen.Play);
        // the jump to level 3 was saved at once; the minimising writes the record again
        using var writes = new SaveWrites(Path.Combine(DataDir, "kavelo.sav"));

        player.Window.Minimise();

        Assert.True(writes.WaitFor(1), player.Window.Program.Stderr);
        // The game is still running here: a second process reads the record the minimising left on
        // disk.
        Assert.Equal(3, PlayerTrail.Read(DataDir).LevelNumber);
        player.Window.Restore();
        player.WaitFor("play-after", Seen.Play);
        Assert.Equal(0, player.Close().ExitCode);
    }

    [XvfbFact]
    public void closed_and_started_again_the_game_shows_the_levels_won_and_the_settings_chosen()
    {
        // The braces dispose the first program before the second one starts on the same data
        // folder.
        using (var first = Player.Start(x.Server, temp, DataDir, "--level", "5"))
        {
            var home = first.WaitFor("home", Seen.Home);
            Assert.Equal([true, true, true, true, false], Seen.Markers(home));
            first.Click(Player.Layout.SettingsButton);
            Assert.True(Seen.SoundOn(first.WaitFor("settings", s => Seen.Popup(s, EScreen.SETTINGS), keep: true)));
            first.Click(Player.Layout.SoundSwitch);
            // SoundOn is null while neither switch colour is seen, so only an explicit false ends
            // the wait.
            first.WaitFor("sound-off", s => Seen.SoundOn(s) == false);
            first.Click(Player.Layout.BackButton);
            first.WaitFor("home-after-settings", Seen.Home);
            Assert.Equal(0, first.Close().ExitCode);
        }

        // Started without --level, so the four markers and the level can only come from the stored
        // record.
        using var again = Player.Start(x.Server, temp, DataDir);
        var back = again.WaitFor("home-next-start", Seen.HomeWithShape);

        Assert.Equal([true, true, true, true, false], Seen.Markers(back));
        again.Click(Player.Layout.SettingsButton);
        Assert.False(Seen.SoundOn(again.WaitFor("settings-next-start", s => Seen.Popup(s, EScreen.SETTINGS))));
        Assert.Equal(0, again.Close().ExitCode);
        var trail = PlayerTrail.Read(DataDir);
        Assert.Equal(5, trail.LevelNumber);
        Assert.Contains("\"SOUND_STATE\":false", trail.Json, StringComparison.Ordinal);
    }
}
