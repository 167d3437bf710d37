using Desktop.Tests.Harness;
using Kavelo.Desktop.Window;

namespace Desktop.Tests.Window;

/// <summary>A laptop's 1366 x 768 screen with a 40 px panel along the bottom: the whole window stays in what is left.</summary>
public sealed class SmallScreenTests : IDisposable
{
    private static readonly (int Width, int Height) Screen = (1366, 768);
    private const int PanelHeight = 40;

    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void the_window_with_its_title_bar_fits_above_the_panel_at_first_start_and_after_a_larger_kept_size()
    {
        using var server = XServer.Start(Screen);
        using var panel = new Panel(server, Screen, PanelHeight);

        var first = OpenAndMeasure(server, "first-start");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(WindowStateFile.PathIn(DataDir), "{\"width\":1080,\"height\":1920,\"x\":200,\"y\":0}");
        var kept = OpenAndMeasure(server, "larger-kept-size");

        // the game's shape is kept and most of the free height is used
        foreach (var (name, (w, h)) in new[] { ("first start", first), ("a kept 1080 x 1920", kept) })
        {
            Assert.True(h >= Screen.Height - PanelHeight - 60, $"{name}: the window is only {w} x {h}");
            Assert.True(Math.Abs((w * 960.0 / 540) - h) < 4, $"{name}: {w} x {h} is not the game's shape");
        }
    }

    /// <summary>Opens the game, waits until the whole framed window lies in the work area, and returns its size.</summary>
    private (int Width, int Height) OpenAndMeasure(XServer server, string name)
    {
        using var window = GameWindow.Launch(server, DataDir);
        window.CaptureDrawn(temp.File(name + "-window.png"));
        string where = "";
        var inside = XServer.Poll(() =>
        {
            var (x, y) = X11.ScreenPosition(server.Display, window.Id);
            var (w, h) = window.Size;
            var frame = X11.Cardinals(server.Display, window.Id, "_NET_FRAME_EXTENTS");
            if (frame is not [var left, var right, var top, var bottom])
            {
                where = "no frame yet";
                return false;
            }

            where = $"drawn area {w} x {h} at {x},{y}, frame {left} {right} {top} {bottom}";
            return x - left >= 0 && y - top >= 0 && x + w + right <= Screen.Width && y + h + bottom <= Screen.Height - PanelHeight;
        });

        // the resized window drawn again before the whole screen is taken
        window.CaptureDrawn(temp.File(name + "-fitted.png"));
        // the first start is shown on the home screen, past the splash
        Thread.Sleep(name == "first-start" ? 7000 : 1500);
        var shot = temp.File(name + ".png");
        Tool.Run(server.Display, "import", "-window", "root", shot);
        if (Environment.GetEnvironmentVariable("KAVELO_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, $"small-screen-{name}.png"), overwrite: true);
        }

        Assert.True(inside, $"{name}: the window is not inside the {Screen.Width} x {Screen.Height - PanelHeight} work area: {where}");
        var size = window.Size;
        window.RequestClose();
        Assert.Equal(0, window.WaitForExit().ExitCode);
        return size;
    }
}
