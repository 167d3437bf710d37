/*
 * Names the device kind reported by IPlatform.Kind; NullPlatform starts as Other.
 */
namespace Kavelo.Engine.Platform;

public enum PlatformKind
{
    Android,
    IPhone,
    Other,
}
