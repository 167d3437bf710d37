/*
 * ALTERNATE applies a tween's value every second frame instead of each.
 */
namespace kavelo.tween;

public enum DropFrame
{
    DEFAULT = 0,
    ALTERNATE = 1,
}
