/*
 * Chooses whether Transform.Rotate turns about world axes or the object's own.
 */
namespace Kavelo.Engine.Scene;

public enum Space
{
    World,
    Self,
}
