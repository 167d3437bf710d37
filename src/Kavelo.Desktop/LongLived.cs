using System.Runtime;

namespace Kavelo.Desktop;

/// <summary>
/// Moves what was just made in one go and lives as long as the game (the scene, its pools) to the collector's
/// oldest generation. Left to itself, the first collection of the splash copied it all in one 11 to 16 ms frame.
/// The build's large temporary arrays leave about 36 MB of holes among the large objects, which the collector
/// never compacts by itself: the second collection closes them, while the window is still opening.
/// </summary>
internal static class LongLived
{
    public static void Promote()
    {
        // one collection moves each survivor up one generation; two take it to the oldest
        GC.Collect();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
    }
}
