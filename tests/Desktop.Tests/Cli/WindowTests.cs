using Desktop.Tests.Harness;

namespace Desktop.Tests.Cli;

/// <summary>The game in a real window on a private X server, driven as a player and a window manager would.</summary>
public sealed class WindowTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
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

        Assert.True(XServer.Poll(() => File.Exists(SaveFile)), window.Program.Stderr);
        Assert.False(window.Program.HasExited);
        window.Restore();
        window.RequestClose();
        Assert.Equal(0, window.WaitForExit().ExitCode);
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
}
