using Raylib_cs;

namespace Kavelo.Desktop.Window;

/// <summary>
/// Where the open window's drawn area may lie on its monitor: the monitor less its panels, docks and taskbar, less
/// the title bar and borders the system draws around the window.
/// </summary>
internal static class WorkArea
{
    // macOS is not asked here: room for the menu bar and a title bar above, the Dock below
    private static readonly WindowFrame MacAllowance = new(0, 0, 25 + 28, 80);

    // how long the window manager may take to frame the new window
    private static readonly TimeSpan FramePatience = TimeSpan.FromMilliseconds(250);

    /// <summary>The area for the window on <paramref name="monitor"/>.</summary>
    public static ScreenArea Of(int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (OperatingSystem.IsWindows())
        {
            unsafe
            {
                var window = (nint)Raylib.GetWindowHandle();
                return (Win32WorkArea.Area(window) ?? screen).Within(screen).Inside(Win32WorkArea.Frame(window) ?? WindowFrame.None);
            }
        }

        if (OperatingSystem.IsLinux())
        {
            // no window manager (a bare X server) says no work area: no panels, and no frame worth waiting for
            if (X11WorkArea.Area() is not { } work)
            {
                return screen;
            }

            return work.Within(screen).Inside(X11WorkArea.Frame(FramePatience) ?? WindowFrame.None);
        }

        return screen.Inside(MacAllowance);
    }
}
