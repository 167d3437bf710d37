/*
 * Asks user32 for two independent measurements of a window handle, each returned as null when a
 * Windows call fails, so a caller has to handle having no answer. Both turn the edge coordinates
 * Windows reports into the position-and-size or per-side widths the rest of the namespace works
 * in.
 */
using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Window;

/// <summary>The work area of the window's monitor (the taskbar left out) and the window's frame, as Windows has them.</summary>
internal static partial class Win32WorkArea
{
    private const uint NearestMonitor = 2;

    public static ScreenArea? Area(nint window)
    {
        // Windows reads Size to know which structure it is given, so it must be set before the
        // call, which fails otherwise.
        var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
        var monitor = MonitorFromWindow(window, NearestMonitor);
        return monitor != 0 && GetMonitorInfoW(monitor, ref info)
            ? new ScreenArea(info.Work.Left, info.Work.Top, info.Work.Right - info.Work.Left, info.Work.Bottom - info.Work.Top)
            : null;
    }

    /// <summary>The borders and title bar: the whole window's rectangle against its drawn area's.</summary>
    public static WindowFrame? Frame(nint window)
    {
        // Starts as the drawn area's own corner (0, 0); ClientToScreen rewrites it in place as
        // desktop pixels.
        var origin = default(Point);
        if (!GetWindowRect(window, out var outer) || !GetClientRect(window, out var client) || !ClientToScreen(window, ref origin))
        {
            return null;
        }

        var left = origin.X - outer.Left;
        var top = origin.Y - outer.Top;
        // The client rectangle starts at 0, so its Right is a width: outer 100 to 916, client 800
        // and origin 108 give left 8 and right 816 - 800 - 8 = 8. Arguments go left, right, top,
        // bottom.
        return new WindowFrame(left, outer.Right - outer.Left - client.Right - left, top, outer.Bottom - outer.Top - client.Bottom - top);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left;
        public int Top;
        public int Right;
        public int Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Point
    {
        public int X;
        public int Y;
    }

    /// <summary>
    /// Field order and types mirror the native layout; reordering them would misplace what Windows
    /// writes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public int Size;
        public Rect Monitor;
        public Rect Work;
        public uint Flags;
    }

    [LibraryImport("user32.dll")]
    private static partial nint MonitorFromWindow(nint window, uint flags);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetMonitorInfoW(nint monitor, ref MonitorInfo info);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetWindowRect(nint window, out Rect rect);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClientRect(nint window, out Rect rect);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool ClientToScreen(nint window, ref Point point);
}
