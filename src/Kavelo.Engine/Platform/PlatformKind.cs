namespace Kavelo.Engine;

public enum PlatformKind
{
    Android,
    IPhone,
    Other,
}
