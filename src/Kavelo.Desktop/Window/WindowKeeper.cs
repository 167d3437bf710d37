using Raylib_cs;

namespace Kavelo.Desktop.Window;

/// <summary>
/// The open window's placement: puts it where the last run left it (fitted to the screen's work area), switches it between a
/// window and the whole screen, and follows the player's moves and resizes so the next run opens the same way.
/// </summary>
internal sealed class WindowKeeper
{
    private WindowPlacement windowed;
    private bool fullscreen;

    /// <summary>Takes over the window just opened and gives it <paramref name="start"/>'s placement.</summary>
    public WindowKeeper(WindowPlacement start)
    {
        var area = WorkArea.Of(Raylib.GetCurrentMonitor());
        var fitted = start.FitTo(area);
        if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }

        // a first start is placed by the system; where it would leave part of the window outside, it comes in
        var at = Raylib.GetWindowPosition();
        var (x, y) = fitted.X is { } px && fitted.Y is { } py ? (px, py) : ((int)at.X, (int)at.Y);
        var inside = (fitted with { X = x, Y = y }).FitTo(area);
        if (fitted.X != null || inside.X != x || inside.Y != y)
        {
            Raylib.SetWindowPosition(inside.X!.Value, inside.Y!.Value);
        }

        windowed = inside with { Fullscreen = false };
        if (start.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>The placement to keep: the window's own size and position, and whether it fills the screen.</summary>
    public WindowPlacement Placement => windowed with { Fullscreen = fullscreen };

    /// <summary>Fills the screen with the game, or gives it back its window as it was.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    /// <summary>Notes the window's size and position once a frame, while it is a window.</summary>
    public void Follow()
    {
        if (fullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        var now = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
        if (now.IsSane)
        {
            windowed = now;
        }
    }
}
