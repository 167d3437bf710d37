namespace kavelo;

public enum DropFrame
{
    DEFAULT = 0,
    ALTERNATE = 1,
}
