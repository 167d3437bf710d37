using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Hands what is queued so far to the GL without waiting for it. A software GL (llvmpipe) otherwise rasterises
/// the whole frame at the swap; started early, the sky is filled on its worker threads while the scene is still
/// being sent. Without libGL it does nothing.
/// </summary>
internal static partial class GlFlush
{
    private static bool missing;

    public static void Start()
    {
        if (missing)
        {
            return;
        }

        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
