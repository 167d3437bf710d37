namespace kavelo;

public enum TransformMode
{
    DEFAULT = 0,
    OBJECTS = 1,
}
