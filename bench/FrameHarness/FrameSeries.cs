using System.Diagnostics;

namespace Kavelo.Bench.Frames;

/// <summary>The frames of one phase of one loop: each frame's time and the bytes it allocated on the main thread.</summary>
internal sealed class FrameSeries(int capacity)
{
    private readonly double[] milliseconds = new double[capacity];
    private readonly long[] bytes = new long[capacity];
    private long startTicks;
    private long startBytes;

    public int Count { get; private set; }

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (Count == milliseconds.Length)
        {
            return;
        }

        milliseconds[Count] = ticks * 1000.0 / Stopwatch.Frequency;
        bytes[Count] = allocated;
        Count++;
    }

    /// <summary>Moves the frame just recorded to <paramref name="other"/>: a frame turned out to start the next phase.</summary>
    public void MoveLastTo(FrameSeries other)
    {
        if (Count == 0 || other.Count == other.milliseconds.Length)
        {
            return;
        }

        Count--;
        other.milliseconds[other.Count] = milliseconds[Count];
        other.bytes[other.Count] = bytes[Count];
        other.Count++;
    }

    public double LastMilliseconds => Count == 0 ? 0 : milliseconds[Count - 1];

    /// <summary>The time of the frame recorded <paramref name="frame"/>th (from 0).</summary>
    public double Milliseconds(int frame) => milliseconds[frame];

    public long LastBytes => Count == 0 ? 0 : bytes[Count - 1];

    /// <summary>Forgets every frame recorded (a warm-up's).</summary>
    public void Clear() => Count = 0;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Max => Count == 0 ? 0 : milliseconds.AsSpan(0, Count).ToArray().Max();

    public long MaxBytes => Count == 0 ? 0 : bytes.AsSpan(0, Count).ToArray().Max();

    public long TotalBytes => Count == 0 ? 0 : bytes.AsSpan(0, Count).ToArray().Sum();

    public double MeanBytes => Count == 0 ? 0 : bytes.AsSpan(0, Count).ToArray().Average();

    public int FramesOver(double limit) => milliseconds.AsSpan(0, Count).ToArray().Count(ms => ms > limit);

    /// <summary>Frames that allocated anything at all.</summary>
    public int AllocatingFrames => bytes.AsSpan(0, Count).ToArray().Count(b => b > 0);

    /// <summary>Nearest-rank percentile of the frame times.</summary>
    private double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
