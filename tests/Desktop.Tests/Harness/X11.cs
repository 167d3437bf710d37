/*
 * Talks to an X server directly through libX11, for checks and requests that need no external
 * tool. Each helper opens its own connection by display name and closes it before returning, so no
 * connection or atom is shared between calls. The two yes/no helpers report an unreachable server
 * as false, which lets a caller poll them while a server or window manager is still starting;
 * RequestClose throws instead.
 */
using System.Runtime.InteropServices;

namespace Desktop.Tests.Harness;

/// <summary>The few libX11 calls the harness needs: connect, look up atoms, read a property, send a client message.</summary>
internal static class X11
{
    private const string Lib = "libX11.so.6";

    /// <summary>
    /// The event type number that X11 gives to client messages; it goes in the event's first field.
    /// </summary>
    public const int ClientMessage = 33;

    [DllImport(Lib)]
    public static extern nint XOpenDisplay(string name);

    [DllImport(Lib)]
    public static extern int XCloseDisplay(nint display);

    [DllImport(Lib)]
    public static extern nint XDefaultRootWindow(nint display);

    [DllImport(Lib)]
    public static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(Lib)]
    public static extern int XSendEvent(nint display, nint window, bool propagate, nint eventMask, ref XClientMessageEvent e);

    [DllImport(Lib)]
    public static extern int XFlush(nint display);

    /// <summary>
    /// C longs are passed as nint, which matches their size on 64-bit Linux. The caller owns the
    /// returned data and must release it with XFree.
    /// </summary>
    [DllImport(Lib)]
    public static extern int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, bool delete, nint requestedType,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [DllImport(Lib)]
    public static extern int XFree(nint data);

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
            // With onlyIfExists true, a name no client has interned gives 0, and then no window
            // can have such a property.
            var atom = XInternAtom(d, property, true);
            if (atom == 0)
            {
                return false;
            }

            // Asks for one 32-bit unit from offset 0, of any type (0), without deleting the
            // property. An absent property comes back with format 0, so the return below tests
            // format as well as the item count.
            XGetWindowProperty(d, XDefaultRootWindow(d), atom, 0, 1, false, 0, out _, out var format, out var items, out _, out var data);
            if (data != 0)
            {
                XFree(data);
            }

            return format != 0 && items > 0;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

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
            // A WM_PROTOCOLS message whose first value is the WM_DELETE_WINDOW atom. Format 32
            // tells X that the payload is made of 32-bit values, though each takes a 64-bit slot
            // in this struct.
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
            // An empty event mask without propagation delivers the event to the client that
            // created the window.
            if (XSendEvent(d, (nint)window, false, 0, ref message) == 0)
            {
                throw new InvalidOperationException("the close request could not be sent");
            }

            // XSendEvent only queues the request in this connection's buffer; this writes it out.
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
