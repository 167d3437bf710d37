using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// Tries to connect to an X display before the window library does: raylib crashes the process when DISPLAY names
/// a server that is not there.
/// </summary>
public static partial class XDisplayProbe
{
    /// <summary>Null when the display answers; otherwise why it could not be opened.</summary>
    public static string? Problem(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"cannot open display {display} (is the X server running? or use --headless)";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is missing, so no window can be opened (install libx11-6, or use --headless)";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
