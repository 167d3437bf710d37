/*
 * Key frames come from the payload's values, or its objects under OBJECTS.
 */
namespace kavelo.tween;

public enum TransformMode
{
    DEFAULT = 0,
    OBJECTS = 1,
}
