/*
 * Chooses world or local transform values for position and rotation tweens.
 */
namespace kavelo.tween;

public enum Cordinate
{
    LOCAL = 0,
    WORLD = 1,
}
