using Desktop.Tests.Harness;
using kavelo.scene;
using kavelo.screens;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The real program played from the keyboard alone: X key events and no pointer event at all, from the first start
/// through a won level, its result, the settings and the quit popup; fullscreen and back; and a quick click.
/// </summary>
public sealed class KeyboardTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    // a throw takes its flight and the next ball's move up
    private const double ThrowSeconds = 1.0;

    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void keys_alone_start_the_game_win_the_first_level_answer_the_result_open_the_settings_and_quit()
    {
        var settings = temp.Write("instant-videos.json", "{ \"videoSeconds\": 0 }");
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "1", "--seed", "7", "--settings", settings);
        player.WaitFor("focus-ring", Seen.HomeWithShape, keep: true, still: Seen.Shape);

        // the play button has the focus from the start
        player.Press("Return");
        player.WaitFor("aim-marker", Seen.Play, keep: true, still: Seen.Shape);
        // a won level brings its result three seconds later: a space pressed then would answer it
        var throws = 0;
        while (!Seen.Result(player.Look("throw")))
        {
            Assert.True(++throws <= 20, "twenty throws did not solve the first level");
            player.Press("space");
            Player.Wait(ThrowSeconds);
            for (var look = 0; look < 8 && Seen.Play(player.Look("after-throw")); look++)
            {
                Player.Wait(0.5);
            }
        }

        // the first answer is the plain continue, not the video for five times the gems
        player.WaitFor("result", Seen.ResultNoThanks);
        player.Press("Return");
        player.WaitFor("home-next-level", Seen.HomeWithShape, 15, still: Seen.Shape);

        // Tab leaves the play button for the gear of the top bar, in reading order
        player.Press("Tab");
        player.Press("Return");
        player.WaitFor("settings", s => Seen.Popup(s, EScreen.SETTINGS), keep: false);
        player.Press("Escape");
        player.WaitFor("home-after-settings", Seen.Home);

        player.Press("Escape");
        player.WaitFor("quit", s => Seen.Popup(s, EScreen.QUIT));
        player.Press("Return");
        player.WaitFor("home-after-no", Seen.Home);
        player.Press("Escape");
        player.WaitFor("quit-again", s => Seen.Popup(s, EScreen.QUIT));
        player.Press("Tab");
        player.Press("Return");

        var run = player.Window.WaitForExit();
        Assert.True(run.ExitCode == 0, run.Stderr);
        var trail = PlayerTrail.Read(DataDir);
        Assert.Equal(2, trail.LevelNumber);
        Assert.Equal(ResultScreen.regular_Reward, trail.Gems);
    }

    [XvfbFact]
    public void f11_and_alt_enter_fill_the_screen_and_give_the_window_back()
    {
        using var player = Player.Start(x.Server, temp, DataDir);
        player.WaitFor("home", Seen.Home);
        var window = player.Window;

        foreach (var key in new[] { "F11", "alt+Return" })
        {
            player.Press(key);
            Assert.True(XServer.Poll(() => window.Size == XServer.ScreenSize), $"{key}: the window is {window.Size}, the screen {XServer.ScreenSize}");
            var full = window.CaptureDrawn(temp.File($"fullscreen-{key}.png"));
            Assert.True(full.Fraction(p => p == (0, 0, 0)) < 0.05, $"{key}: the screen is not drawn over: {full.Path}");

            player.Press(key);
            Assert.True(XServer.Poll(() => window.Size == (Layout.Width, Layout.Height)), $"{key} again: the window is {window.Size}");
        }

        player.WaitFor("home-after-fullscreen", Seen.Home);
        Assert.Equal(0, player.Close().ExitCode);
    }

    [XvfbFact]
    public void a_quick_click_on_a_button_presses_it()
    {
        using var player = Player.Start(x.Server, temp, DataDir);
        player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);

        player.Window.QuickClick(Player.Layout.StartButton.X, Player.Layout.StartButton.Y);
        player.WaitFor("play", Seen.Play, 5);
        player.Window.QuickClick(Player.Layout.SettingsButton.X, Player.Layout.SettingsButton.Y);
        player.WaitFor("settings", s => Seen.Popup(s, EScreen.SETTINGS), 5);

        Assert.Equal(0, player.Close().ExitCode);
    }

    [XvfbFact]
    public void a_window_resized_and_closed_opens_at_that_size_next_time_unless_the_command_line_names_one()
    {
        using (var first = GameWindow.Launch(x.Server, DataDir))
        {
            first.CaptureDrawn(temp.File("first.png"));
            first.Resize(600, 800);
            Assert.True(XServer.Poll(() => first.Size == (600, 800)), $"the window is {first.Size}");
            Player.Wait(0.3);
            first.RequestClose();
            Assert.Equal(0, first.WaitForExit().ExitCode);
        }

        using (var again = GameWindow.Launch(x.Server, DataDir))
        {
            Assert.Equal((600, 800), again.Size);
            again.RequestClose();
            Assert.Equal(0, again.WaitForExit().ExitCode);
        }

        using (var named = GameWindow.Launch(x.Server, DataDir, "--window", "540x960"))
        {
            Assert.Equal((540, 960), named.Size);
            named.RequestClose();
            Assert.Equal(0, named.WaitForExit().ExitCode);
        }

        // twice the screen's height: fitted to the screen, its shape kept
        // (the window opens as asked and is fitted once it shows, so the size is waited for, not read once)
        using var tall = GameWindow.Launch(x.Server, DataDir, "--window", "1000x2400");
        static bool Fitted((int W, int H) size) => size.H <= XServer.ScreenSize.Height && Math.Abs((size.W * 2.4) - size.H) < 10;
        Assert.True(XServer.Poll(() => Fitted(tall.Size)), $"a 1000 x 2400 window on a {XServer.ScreenSize} screen is {tall.Size}");
        tall.RequestClose();
        Assert.Equal(0, tall.WaitForExit().ExitCode);
    }

    [XvfbFact]
    public void the_focus_ring_and_the_aim_marker_show_in_a_small_and_a_wide_window()
    {
        foreach (var (name, size) in new[] { ("small", "270x480"), ("wide", "1200x700") })
        {
            // the first-play guide's hand would move over the middle too
            Player.PastTheGuide(temp.File($"data-{name}"));
            using var window = GameWindow.Launch(x.Server, temp.File($"data-{name}"), "--window", size, "--level", "1", "--seed", "7");
            var (w, h) = window.Size;
            // the marker starts near the middle, on a block the ball would flood: the shape's whole middle
            var middle = WindowRect.Around((w / 2, h / 2), Math.Min(w, h) / 3, Math.Min(w, h) / 3);

            // the ring's gold line around the play button, once the home screen is up: about 0.2 % of a tall window, and
            // 0.18 % of a wide one, whose play button is smaller
            Screenshot? home = null;
            Assert.True(
                XServer.Poll(() => Looks.Share(home = window.Capture(temp.File($"focus-ring-{name}.png")), new WindowRect(0, 0, w, h), IsRingGold) > 0.001),
                $"no focus ring in the {name} window: {home?.Path}");

            // the picture kept for the docs once the shape stands behind the home screen
            Player.Wait(2.5);
            Keep(window.Capture(temp.File($"focus-ring-{name}-built.png")), $"focus-ring-{name}");

            window.PressKey("Return");
            Player.Wait(3);
            var play = window.Capture(temp.File($"aim-marker-{name}.png"));
            Keep(play, $"aim-marker-{name}");
            window.PressKey("l");
            window.PressKey("l");
            Player.Wait(0.3);
            var moved = window.Capture(temp.File($"aim-marker-moved-{name}.png"));

            // only the marker moves: the shape stands still
            var change = Looks.Changed(play, moved, middle);
            Assert.True(change is > 0.005 and < 0.3, $"the marker in the {name} window: {change:P1} of the middle changed: {moved.Path}");
            window.RequestClose();
            Assert.Equal(0, window.WaitForExit().ExitCode);
        }
    }

    private static bool IsRingGold((byte R, byte G, byte B) p) => Looks.Distance((p.R, p.G, p.B), Theme.Gold) < 40;

    private static void Keep(Screenshot shot, string name)
    {
        if (Environment.GetEnvironmentVariable("KAVELO_SCREENSHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(shot.Path, Path.Combine(folder, name + ".png"), overwrite: true);
        }
    }
}
