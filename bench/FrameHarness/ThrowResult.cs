namespace Kavelo.Bench.Frames;

/// <summary>One launch-to-first-throw probe: milliseconds from the process's start, frames drawn, frames over budget, the slowest and where it fell, the largest allocation in a frame.</summary>
internal sealed record ThrowResult(double Total, int Frames, int Over, double Slowest, string SlowestAt, long MaxBytes);
