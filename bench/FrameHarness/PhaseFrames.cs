namespace Kavelo.Bench.Frames;

/// <summary>One phase of play: the game's frames and, frame for frame, the bare loop's frames of the same blocks.</summary>
internal sealed class PhaseFrames(string name, string what, int capacity)
{
    public string Name { get; } = name;

    /// <summary>What the phase shows, for the report.</summary>
    public string What { get; } = what;

    public FrameSeries Game { get; } = new(capacity);

    public FrameSeries Bare { get; } = new(capacity);
}
