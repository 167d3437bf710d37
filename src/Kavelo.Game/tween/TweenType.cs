/*
 * SMOOTH turns a value's direction between key frames; fades ignore this setting.
 */
namespace kavelo.tween;

public enum TweenType
{
    LINEAR = 0,
    SMOOTH = 1,
}
