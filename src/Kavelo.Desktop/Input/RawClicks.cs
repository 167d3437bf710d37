using System.Runtime.InteropServices;
using Kavelo.Engine.Platform;

namespace Kavelo.Desktop.Input;

/// <summary>
/// Left-button clicks as the X server sees them (raw input events on a connection of our own). raylib samples the
/// button once a frame, so a press and release that fall between two samples (a touchpad tap, a quick click) leave
/// no trace there; here every press followed by a release is counted. Where X or its input extension is missing
/// there is nothing to count, and the game keeps raylib's view alone.
/// </summary>
internal sealed partial class RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int LeftButton = 1;

    // the largest X event is 24 longs; the generic-event cookie overlays its start
    private const int EventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawDeviceId = 48;
    private const int RawSourceId = 52;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr buffer = Marshal.AllocHGlobal(EventSize);
    private bool held;
    private int clicks;

    private RawClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A counter on the display the window is on, or null where there is none to be had.</summary>
    public static RawClicks? Open(Log log)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                log.Info("the X server has no input extension 2: a click shorter than a frame may be missed");
                return null;
            }

            Select(display);
            return new RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"no raw X input ({e.Message}): a click shorter than a frame may be missed");
            return null;
        }
    }

    /// <summary>Left-button presses followed by their release since the last call.</summary>
    public int TakeClicks()
    {
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            if (Marshal.ReadInt32(buffer) != GenericEvent || Marshal.ReadInt32(buffer, CookieExtension) != opcode || XGetEventData(display, buffer) == 0)
            {
                continue;
            }

            try
            {
                Count(Marshal.ReadInt32(buffer, CookieEvtype), Marshal.ReadIntPtr(buffer, CookieData));
            }
            finally
            {
                XFreeEventData(display, buffer);
            }
        }

        var taken = clicks;
        clicks = 0;
        return taken;
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        Marshal.FreeHGlobal(buffer);
    }

    private static unsafe void Select(IntPtr display)
    {
        var bits = stackalloc byte[3] { 0, 0, 0 };
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllDevices, MaskLength = 3, Mask = (IntPtr)bits };
        _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
        _ = XFlush(display);
    }

    private void Count(int type, IntPtr raw)
    {
        // every device's events come twice, from the device and from the pointer it drives: count the device's own
        if (raw == IntPtr.Zero || Marshal.ReadInt32(raw, RawDetail) != LeftButton || Marshal.ReadInt32(raw, RawDeviceId) != Marshal.ReadInt32(raw, RawSourceId))
        {
            return;
        }

        if (type == RawButtonPress)
        {
            held = true;
        }
        else if (type == RawButtonRelease && held)
        {
            held = false;
            clicks++;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
