using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Window;

/// <summary>
/// The work area and this program's window frame as an X window manager publishes them: the desktop less the
/// panels and docks (<c>_NET_WORKAREA</c>), and the title bar and borders (<c>_NET_FRAME_EXTENTS</c>).
/// </summary>
internal static partial class X11WorkArea
{
    private const long AnyPropertyType = 0;

    /// <summary>The current desktop's work area, or null without a window manager that says it.</summary>
    public static ScreenArea? Area()
    {
        using var x = Connection.Open();
        if (x == null)
        {
            return null;
        }

        var areas = x.Cardinals(x.Root, "_NET_WORKAREA");
        var desktop = x.Cardinals(x.Root, "_NET_CURRENT_DESKTOP") is [var d] && (d + 1) * 4 <= (ulong)areas.Length ? (int)d : 0;
        return areas.Length >= (desktop + 1) * 4
            ? new ScreenArea((int)areas[desktop * 4], (int)areas[(desktop * 4) + 1], (int)areas[(desktop * 4) + 2], (int)areas[(desktop * 4) + 3])
            : null;
    }

    /// <summary>
    /// The frame around this process's window, waiting up to <paramref name="patience"/> for the window manager to
    /// take the window on; null when it has not said.
    /// </summary>
    public static WindowFrame? Frame(TimeSpan patience)
    {
        using var x = Connection.Open();
        if (x == null)
        {
            return null;
        }

        var until = DateTime.UtcNow + patience;
        while (true)
        {
            foreach (var window in x.Cardinals(x.Root, "_NET_CLIENT_LIST"))
            {
                if (x.Cardinals((nint)window, "_NET_WM_PID") is [var pid] && pid == (ulong)Environment.ProcessId
                    && x.Cardinals((nint)window, "_NET_FRAME_EXTENTS") is [var left, var right, var top, var bottom])
                {
                    return new WindowFrame((int)left, (int)right, (int)top, (int)bottom);
                }
            }

            if (DateTime.UtcNow >= until)
            {
                return null;
            }

            Thread.Sleep(10);
        }
    }

    private sealed class Connection : IDisposable
    {
        private readonly nint display;

        private Connection(nint display)
        {
            this.display = display;
            Root = XDefaultRootWindow(display);
        }

        public nint Root { get; }

        public static Connection? Open()
        {
            try
            {
                var display = XOpenDisplay(null);
                return display == 0 ? null : new Connection(display);
            }
            catch (DllNotFoundException)
            {
                return null;
            }
        }

        /// <summary>A property of 32-bit items (CARDINAL, WINDOW); empty when the window does not have it.</summary>
        public unsafe ulong[] Cardinals(nint window, string name)
        {
            var atom = XInternAtom(display, name, onlyIfExists: 1);
            if (atom == 0
                || XGetWindowProperty(display, window, atom, 0, 1024, 0, AnyPropertyType, out _, out var format, out var count, out _, out var data) != 0
                || data == 0)
            {
                return [];
            }

            try
            {
                // items of format 32 come as C longs
                return format == 32 ? new ReadOnlySpan<ulong>((void*)data, (int)count).ToArray() : [];
            }
            finally
            {
                _ = XFree(data);
            }
        }

        public void Dispose() => _ = XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        nint display, nint window, nint property, long offset, long length, int delete, long type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
