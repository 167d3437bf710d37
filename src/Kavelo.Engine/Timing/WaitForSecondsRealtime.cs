namespace Kavelo.Engine.Timing;

/// <summary>Yielded by a routine: resume once this many seconds of real time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    // read when the wait is yielded, so one wait object can be yielded again with a new length
    public float Seconds { get; set; } = seconds;
}
