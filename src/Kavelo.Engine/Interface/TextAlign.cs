namespace Kavelo.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
