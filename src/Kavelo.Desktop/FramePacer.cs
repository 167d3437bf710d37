namespace Kavelo.Desktop;

/// <summary>
/// How many frames a second the window draws, by what is on screen: the full rate while the player acts or
/// something is on its way (a flight, a flood, a screen sliding in), a lower one when only the endless
/// decorations move (drifting clouds, a pulsing button), and a low one for a window the player has left. Time
/// still runs by the real clock, so a slower rate shows the same motion in fewer pictures.
/// </summary>
internal sealed class FramePacer(int activeFps)
{
    /// <summary>Enough for slow drifts and pulses; each frame of the game costs the software GL several times what a bare window does.</summary>
    public const int AmbientFps = 20;

    /// <summary>A window behind another still shows the game, but nobody looks at it closely.</summary>
    public const int AwayFps = 5;

    // a ball thrown is still flying, and a released turn still easing out, a moment after the last input
    private const float Grace = 1.5f;

    private float sinceActive;

    /// <summary>The frame rate for the next frame; an active rate of 0 (as fast as it can) is kept as it is.</summary>
    public int Rate(bool focused, bool input, int transitions, float seconds)
    {
        if (input || transitions > 0)
        {
            sinceActive = 0f;
        }
        else
        {
            sinceActive += seconds;
        }

        if (activeFps <= 0)
        {
            return activeFps;
        }

        if (!focused)
        {
            return Math.Min(AwayFps, activeFps);
        }

        return sinceActive < Grace ? activeFps : Math.Min(AmbientFps, activeFps);
    }
}
