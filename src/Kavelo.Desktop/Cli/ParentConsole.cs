using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// The Windows program is a windowed one, so no console opens beside the game; started from a terminal it takes
/// that terminal's console for its output, so <c>--version</c>, <c>--help</c>, <c>save show</c> and errors print
/// there. Output already sent to a pipe or a file is left as it is.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = uint.MaxValue;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 1 | 2;
    private const uint OpenExisting = 3;

    /// <summary>Call before anything touches <see cref="Console"/>: its streams are made from the handles it finds first.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || (Usable(GetStdHandle(StandardOutput)) && Usable(GetStdHandle(StandardError))))
        {
            return;
        }

        // started from Explorer or the menu there is no parent console, and nothing is printed
        if (!AttachConsole(AttachParentProcess))
        {
            return;
        }

        foreach (var stream in new[] { StandardOutput, StandardError })
        {
            if (!Usable(GetStdHandle(stream)))
            {
                var console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
                if (Usable(console))
                {
                    SetStdHandle(stream, console);
                }
            }
        }
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int stream);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int stream, nint handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
