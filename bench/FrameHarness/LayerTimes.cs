using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavelo.Bench.Frames;

/// <summary>
/// Each layer's own cost in a frame: the GL is made to finish after every layer, so a layer's time is what the
/// CPU and the software rasteriser spend on it alone. The frame is slower so, as nothing overlaps; the sum is not
/// the frame time of an unprobed frame.
/// </summary>
internal sealed partial class LayerTimes
{
    private readonly Dictionary<(string Phase, string Layer), List<double>> frames = [];
    private readonly Dictionary<string, double> current = [];
    private readonly List<string> order = [];
    private long last;

    /// <summary>The phase the next frames belong to.</summary>
    public string Phase { get; set; } = "";

    public void Begin()
    {
        Finish();
        current.Clear();
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>The layer <paramref name="layer"/> ends here.</summary>
    public void Mark(string layer)
    {
        Finish();
        var now = Stopwatch.GetTimestamp();
        current[layer] = current.GetValueOrDefault(layer) + ((now - last) * 1000.0 / Stopwatch.Frequency);
        last = now;
        if (!order.Contains(layer))
        {
            order.Add(layer);
        }
    }

    public void End()
    {
        foreach (var (layer, ms) in current)
        {
            if (!frames.TryGetValue((Phase, layer), out var list))
            {
                frames[(Phase, layer)] = list = [];
            }

            list.Add(ms);
        }
    }

    /// <summary>Median milliseconds per frame of each layer in each of <paramref name="phases"/>, a Markdown table.</summary>
    public IEnumerable<string> Table(IReadOnlyList<string> phases)
    {
        yield return "| layer | " + string.Join(" | ", phases) + " |";
        yield return "|---|" + string.Concat(phases.Select(_ => "---:|"));
        foreach (var layer in order)
        {
            yield return $"| {layer} | " + string.Join(" | ", phases.Select(p => frames.TryGetValue((p, layer), out var l) ? Median(l).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) : "-")) + " |";
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
