/*
 * Names the store reported by IPlatform.Store; NullPlatform starts as Other.
 */
namespace Kavelo.Engine.Platform;

public enum AppStore
{
    GooglePlay,
    Amazon,
    Apple,
    Other,
}
