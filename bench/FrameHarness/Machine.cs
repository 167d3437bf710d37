using System.Runtime.InteropServices;

namespace Kavelo.Bench.Frames;

/// <summary>What the figures were measured on: cores, CPU model, and the OpenGL renderer of the open window.</summary>
internal static partial class Machine
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    public static string Describe()
    {
        var model = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        return $"{Environment.ProcessorCount} cores, {model ?? "unknown CPU"}; GL: {Gl(GlRenderer)}, {Gl(GlVersion)}"
            + (threads != null ? $"; LP_NUM_THREADS={threads}" : "");
    }

    // the window's context is current on this thread
    private static string Gl(uint name)
    {
        try
        {
            return Marshal.PtrToStringAnsi(GetString(name)) ?? "?";
        }
        catch (DllNotFoundException)
        {
            return "?";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);
}
