namespace Kavelo.Engine.Timing;

/// <summary>Frame time of the world: scaled game time and real time.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    /// <summary>Seconds of game time of the current frame (real time × <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * timeScale;
        Time += DeltaTime;
        UnscaledTime += realSeconds;
        FrameCount++;
    }
}
