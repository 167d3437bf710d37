/*
 * Talks to an X server through libX11. The helpers that take a display name open their own
 * connection, do one job and close it again, so they share no state and can be polled while a
 * server or window manager is still starting. The raw imports also serve callers that keep a
 * connection open, such as Panel, which must pass the same handle to each call and close it at the
 * end.
 */
using System.Runtime.InteropServices;

namespace Desktop.Tests.Harness;

/// <summary>The few libX11 calls the harness needs: connect, look up atoms, read a property, send a client message.</summary>
internal static class X11
{
    /// <summary>
    /// The versioned runtime library name, which does not need the unversioned link that
    /// development packages add.
    /// </summary>
    private const string Lib = "libX11.so.6";

    public const int ClientMessage = 33;

    [DllImport(Lib)]
    public static extern nint XOpenDisplay(string name);

    [DllImport(Lib)]
    public static extern int XCloseDisplay(nint display);

    [DllImport(Lib)]
    public static extern nint XDefaultRootWindow(nint display);

    [DllImport(Lib)]
    public static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    /// <summary>
    /// With an event mask of 0 the server delivers the event to the client that created the window,
    /// whatever events that client selected.
    /// </summary>
    [DllImport(Lib)]
    public static extern int XSendEvent(nint display, nint window, bool propagate, nint eventMask, ref XClientMessageEvent e);

    [DllImport(Lib)]
    public static extern int XFlush(nint display);

    /// <summary>
    /// Offset and length count 32-bit units, not bytes. A non-zero data pointer is Xlib's memory
    /// and must be released with XFree.
    /// </summary>
    [DllImport(Lib)]
    public static extern int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, bool delete, nint requestedType,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [DllImport(Lib)]
    public static extern int XFree(nint data);

    [DllImport(Lib)]
    public static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    /// <summary>
    /// For format 32 Xlib reads an array of C longs, 8 bytes each on 64-bit Linux, hence nint[];
    /// count is the number of items, not bytes.
    /// </summary>
    [DllImport(Lib)]
    public static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint[] data, int count);

    [DllImport(Lib)]
    public static extern int XMapWindow(nint display, nint window);

    [DllImport(Lib)]
    public static extern int XUnmapWindow(nint display, nint window);

    [DllImport(Lib)]
    public static extern int XMoveWindow(nint display, nint window, int x, int y);

    [DllImport(Lib)]
    public static extern bool XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    /// <summary>A property of 32-bit items of a window (CARDINAL), empty when it is not set; window 0 is the root.</summary>
    public static long[] Cardinals(string display, long window, string property)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return [];
        }

        try
        {
            // Looking up without creating gives 0 for a name no client has interned yet, which
            // means that no window can have the property.
            var atom = XInternAtom(d, property, true);
            // Requested type 0 accepts a property of whatever type, and at most 64 items are read.
            // A property that is not set still returns success, but with a null data pointer.
            if (atom == 0
                || XGetWindowProperty(d, window == 0 ? XDefaultRootWindow(d) : (nint)window, atom, 0, 64, false, 0, out _, out var format, out var items, out _, out var data) != 0
                || data == 0)
            {
                return [];
            }

            // Format 32 items arrive as C longs, so they copy straight into long[]. Formats 8 and
            // 16 are packed differently and give an empty array.
            var values = new long[format == 32 ? (int)items : 0];
            Marshal.Copy(data, values, 0, values.Length);
            XFree(data);
            return values;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>Where a window's top-left pixel lies on the screen.</summary>
    public static (int X, int Y) ScreenPosition(string display, long window)
    {
        var d = XOpenDisplay(display);
        try
        {
            // Translating the window's own (0, 0) to the root gives screen coordinates even when a
            // window manager has put the window inside a frame.
            XTranslateCoordinates(d, (nint)window, XDefaultRootWindow(d), 0, 0, out var x, out var y, out _);
            return (x, y);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>Whether a window property is set on the root window (a window manager sets its check window).</summary>
    public static bool RootHasProperty(string display, string property)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return false;
        }

        try
        {
            var atom = XInternAtom(d, property, true);
            if (atom == 0)
            {
                return false;
            }

            // One item is enough, as just the presence of the property matters here.
            XGetWindowProperty(d, XDefaultRootWindow(d), atom, 0, 1, false, 0, out _, out var format, out var items, out _, out var data);
            if (data != 0)
            {
                XFree(data);
            }

            // Format 0 means the property is not set; an item count of 0 means it is set but
            // empty, which counts as absent too.
            return format != 0 && items > 0;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>
    /// XServer.Start polls this while Xvfb comes up. Xvfb runs with -noreset, so closing this
    /// connection, possibly its only one, does not reset the server.
    /// </summary>
    public static bool CanConnect(string display)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            return false;
        }

        XCloseDisplay(d);
        return true;
    }

    /// <summary>Asks a window to close as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public static void RequestClose(string display, long window)
    {
        var d = XOpenDisplay(display);
        if (d == 0)
        {
            throw new InvalidOperationException($"cannot connect to X display {display}");
        }

        try
        {
            // The protocol's atom travels in the first data item and a timestamp in the second,
            // where 0 stands for the current time.
            var message = new XClientMessageEvent
            {
                type = ClientMessage,
                send_event = 1,
                display = d,
                window = (nint)window,
                message_type = XInternAtom(d, "WM_PROTOCOLS", false),
                format = 32,
                l0 = XInternAtom(d, "WM_DELETE_WINDOW", false),
                l1 = 0,
            };
            // A zero return means the event could not be put into wire form; a non-zero one does
            // not prove that the window received it.
            if (XSendEvent(d, (nint)window, false, 0, ref message) == 0)
            {
                throw new InvalidOperationException("the close request could not be sent");
            }

            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
