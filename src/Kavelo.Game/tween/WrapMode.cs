/*
 * Decides whether key frames end, restart or reverse; fades ignore it.
 */
namespace kavelo.tween;

public enum WrapMode
{
    DEFAULT = 0,
    LOOP = 1,
    PINGPONG = 2,
}
