namespace Kavelo.Engine;

public enum AppStore
{
    GooglePlay,
    Amazon,
    Apple,
    Other,
}
