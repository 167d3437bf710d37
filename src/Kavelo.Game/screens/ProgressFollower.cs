namespace kavelo.screens;

/// <summary>
/// The progress the top bar shows while a flood spreads: a rise waits while the first blocks pulse, then climbs
/// evenly to the new value as the ripple reaches block after block; a value that is not a rise (a new play) shows
/// at once.
/// </summary>
public sealed class ProgressFollower
{
    private float from;
    private float to;
    private double start;
    private float spread;

    /// <summary>The value the climb ends at: the progress last reported.</summary>
    public float Target => to;

    /// <summary>
    /// A new progress at <paramref name="now"/>: a rise climbs from what shows now, starting after
    /// <paramref name="delay"/> seconds and taking <paramref name="seconds"/>.
    /// </summary>
    public void Report(float value, double now, float delay, float seconds)
    {
        if (!(value > to))
        {
            from = to = value;
            spread = 0f;
            return;
        }

        from = Shown(now);
        to = value;
        start = now + delay;
        spread = seconds;
    }

    /// <summary>The value to show at <paramref name="now"/>.</summary>
    public float Shown(double now)
    {
        if (spread <= 0f || now >= start + spread)
        {
            return to;
        }

        return now <= start ? from : from + ((to - from) * (float)((now - start) / spread));
    }
}
