/*
 * Type of two TweenPayload settings that start as BOTH, not IGNORE.
 */
namespace kavelo.tween;

public enum Reference
{
    IGNORE = 0,
    WIDTH = 1,
    HEIGHT = 2,
    BOTH = 3,
}
