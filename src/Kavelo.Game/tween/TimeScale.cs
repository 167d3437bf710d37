/*
 * Picks the clock delta that advances a tween; its delays ignore it.
 */
namespace kavelo.tween;

public enum TimeScale
{
    SCALED = 0,
    UNSCALED = 1,
}
