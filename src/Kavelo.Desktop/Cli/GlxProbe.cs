/*
 * Checks three native libraries by name, then opens its own short-lived connection to the X
 * display and tries to create the context there. Problem returns null at the first success and one
 * printable line at the first obstacle; only when the context cannot be had does it call Version,
 * to name what the display does offer. Everything after the connection opens runs under a
 * do-nothing X error handler, and the finally block puts the old handler back and closes the
 * connection.
 */
using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// Asks the X display for the OpenGL context the window library will ask for (3.3, core profile) before the window
/// opens: raylib goes on after a window it could not make and ends the process with a segmentation fault, and a
/// missing libGL or libXext ends it the same way.
/// </summary>
public static unsafe partial class GlxProbe
{
    /// <summary>
    /// GLX and OpenGL enum values, handed unchanged to the native calls. The attribute lists built
    /// from them are name and value pairs ended by a single 0.
    /// </summary>
    private const int DrawableType = 0x8010;
    private const int PbufferBit = 0x4;
    private const int RenderType = 0x8011;
    private const int RgbaBit = 0x1;
    private const int RgbaType = 0x8014;
    private const int PbufferWidth = 0x8041;
    private const int PbufferHeight = 0x8040;
    private const int MajorVersion = 0x2091;
    private const int MinorVersion = 0x2092;
    private const int ProfileMask = 0x9126;
    private const int CoreProfile = 0x1;
    private const int GlVersion = 0x1F02;

    private const string Needed = "kavelo needs OpenGL 3.3 (update the graphics driver, or use --headless)";

    // the libraries the window library and its OpenGL need, with the Debian package of each
    private static readonly (string Library, string Package)[] Libraries =
    [
        ("libX11.so.6", "libx11-6"),
        ("libXext.so.6", "libxext6"),
        ("libGL.so.1", "libgl1 and libglx-mesa0"),
    ];

    /// <summary>Null when <paramref name="display"/> can give the window its OpenGL; otherwise one line saying what is missing or too old.</summary>
    public static string? Problem(string display)
    {
        // This must come before the first X call: the imports below bind to libX11 by name, and a
        // missing library would surface there as an exception instead of a message. Only the first
        // missing library is reported.
        foreach (var (library, package) in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out _))
            {
                return $"{library} is missing, so no window can be opened (install {package}, or use --headless)";
            }
        }

        var gl = NativeLibrary.Load("libGL.so.1");
        var connection = XOpenDisplay(display);
        // Returning here leaves nothing to undo, since the error handler is not yet replaced.
        if (connection == IntPtr.Zero)
        {
            return $"cannot open display {display} (is the X server running? or use --headless)";
        }

        // a refused context is an X error, and the default handler would end the process
        var previous = XSetErrorHandler(&Ignore);
        // Declared outside the try so that the finally block can see whether there is a list to
        // free.
        IntPtr* configs = null;
        try
        {
            var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
            // Asks for configurations that can draw RGBA into a pbuffer, an off-screen surface, so
            // Version can work without a window.
            var wanted = stackalloc int[] { DrawableType, PbufferBit, RenderType, RgbaBit, 0 };
            var count = 0;
            configs = chooseConfig(connection, XDefaultScreen(connection), wanted, &count);
            if (configs == null || count == 0)
            {
                return $"the display {display} offers no OpenGL at all; {Needed}";
            }

            var config = configs[0];
            var getProc = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
            // An extension function, so it is looked up at run time through glXGetProcAddressARB;
            // a null pointer skips the attempt and leads to the version message.
            var createWithAttributes = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)Proc(getProc, "glXCreateContextAttribsARB");
            var destroy = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
            if (createWithAttributes != null)
            {
                var core33 = stackalloc int[] { MajorVersion, 3, MinorVersion, 3, ProfileMask, CoreProfile, 0 };
                var context = createWithAttributes(connection, config, IntPtr.Zero, 1, core33);
                // X errors arrive asynchronously. Waiting for the server here makes a refusal
                // arrive while Ignore is still installed.
                _ = XSync(connection, 0);
                if (context != IntPtr.Zero)
                {
                    // The context was only wanted as proof, so it goes at once.
                    destroy(connection, context);
                    return null;
                }
            }

            // Reached when the function is absent or the context was refused. A reported version
            // of 2.1 reads "offers OpenGL 2.1"; a null one reads "below 3.3". Version finishes
            // before the finally block runs, so its X errors are swallowed too.
            return $"the display {display} offers OpenGL {Version(gl, connection, config) ?? "below 3.3"}; {Needed}";
        }
        finally
        {
            if (configs != null)
            {
                _ = XFree((IntPtr)configs);
            }

            // The handler belongs to the whole process, not to this connection, so the earlier one
            // must return on each path out.
            XSetErrorHandler(previous);
            _ = XCloseDisplay(connection);
        }
    }

    // the version a plain context reports, for the message
    private static string? Version(IntPtr gl, IntPtr connection, IntPtr config)
    {
        // glGetString answers only with a current context, and a context needs a surface: hence
        // the chain of context, pbuffer, make current. A step that fails skips those after it and
        // the result is null. Needs the open connection and the quiet error handler of Problem.
        var create = (delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)NativeLibrary.GetExport(gl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)NativeLibrary.GetExport(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        var destroy = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var getString = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(gl, "glGetString");
        var context = create(connection, config, RgbaType, IntPtr.Zero, 1);
        // One pixel by one is enough, because nothing is drawn.
        var size = stackalloc int[] { PbufferWidth, 1, PbufferHeight, 1, 0 };
        var surface = context == IntPtr.Zero ? IntPtr.Zero : createPbuffer(connection, config, size);
        string? version = null;
        if (surface != IntPtr.Zero && makeCurrent(connection, surface, surface, context) != 0)
        {
            var text = getString(GlVersion);
            // Copied into a managed string while the context is still current, then cut at the
            // first space: "2.1 vendor text" gives "2.1".
            version = text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text)?.Split(' ')[0];
            // Released before the surface and context are destroyed, as neither should be current
            // then.
            makeCurrent(connection, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }

        if (surface != IntPtr.Zero)
        {
            destroyPbuffer(connection, surface);
        }

        if (context != IntPtr.Zero)
        {
            destroy(connection, context);
        }

        // Brings in late errors from the calls above before the caller restores the old handler.
        _ = XSync(connection, 0);
        return version;
    }

    private static IntPtr Proc(delegate* unmanaged<byte*, IntPtr> getProc, string name)
    {
        // The native side reads up to a zero byte, which GetBytes does not add by itself; fixed
        // keeps the array in place during the call.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return getProc(p);
        }
    }

    /// <summary>
    /// The attribute lets &amp;Ignore be passed as a native function pointer; managed code cannot
    /// call the method directly.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Ignore(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    /// <summary>
    /// Returns the handler it replaces, which Problem keeps in order to put it back.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
}
