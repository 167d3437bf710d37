/*
 * Selects what a tween animates; ALPHA needs a canvas group, not key frames.
 */
namespace kavelo.tween;

public enum TweenMode
{
    ALPHA = 0,
    SIZE = 1,
    SCALE = 2,
    POSITION = 3,
    ROTATION = 4,
}
