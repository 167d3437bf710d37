namespace Desktop.Tests.Harness;

/// <summary>
/// A desktop panel along the bottom of the screen, as a taskbar is: a dock window that keeps its height of the screen
/// for itself (<c>_NET_WM_STRUT_PARTIAL</c>), so the window manager leaves it out of the work area.
/// </summary>
public sealed class Panel : IDisposable
{
    private const int Replace = 0;
    private readonly nint display;

    public Panel(XServer server, (int Width, int Height) screen, int height)
    {
        display = X11.XOpenDisplay(server.Display);
        if (display == 0)
        {
            throw new InvalidOperationException($"cannot connect to X display {server.Display}");
        }

        var root = X11.XDefaultRootWindow(display);
        var window = X11.XCreateSimpleWindow(display, root, 0, screen.Height - height, (uint)screen.Width, (uint)height, 0, 0, 0x3C3C46);
        var atom = (string name) => X11.XInternAtom(display, name, false);
        X11.XChangeProperty(display, window, atom("_NET_WM_WINDOW_TYPE"), atom("ATOM"), 32, Replace, [atom("_NET_WM_WINDOW_TYPE_DOCK")], 1);
        // left, right, top, bottom, then the start and end of each side's edge
        nint[] strut = [0, 0, 0, height, 0, 0, 0, 0, 0, 0, 0, screen.Width - 1];
        X11.XChangeProperty(display, window, atom("_NET_WM_STRUT_PARTIAL"), atom("CARDINAL"), 32, Replace, strut, strut.Length);
        X11.XChangeProperty(display, window, atom("_NET_WM_STRUT"), atom("CARDINAL"), 32, Replace, strut[..4], 4);
        // on every desktop
        X11.XChangeProperty(display, window, atom("_NET_WM_DESKTOP"), atom("CARDINAL"), 32, Replace, [unchecked((nint)0xFFFFFFFF)], 1);
        var expected = screen.Height - height;
        bool Left() => X11.Cardinals(server.Display, 0, "_NET_WORKAREA") is [_, _, _, var h, ..] && h == expected;

        // a window mapped while openbox is still starting can go unmanaged: it is mapped again until it counts
        for (var attempt = 0; attempt < 10 && !Left(); attempt++)
        {
            X11.XUnmapWindow(display, window);
            X11.XMapWindow(display, window);
            // the window manager places a new window where it likes: the panel asks for the bottom again
            X11.XMoveWindow(display, window, 0, screen.Height - height);
            X11.XFlush(display);
            var until = DateTime.UtcNow.AddSeconds(1);
            while (DateTime.UtcNow < until && !Left())
            {
                Thread.Sleep(25);
            }
        }

        if (!Left())
        {
            Dispose();
            throw new InvalidOperationException($"the window manager did not leave the panel out of the work area: {string.Join(", ", X11.Cardinals(server.Display, 0, "_NET_WORKAREA"))}");
        }
    }

    // closing the connection takes the panel away
    public void Dispose() => X11.XCloseDisplay(display);
}
