namespace kavelo.screens;

/// <summary>Screen ids; a screen's template sits at this index of the screen templates.</summary>
public enum EScreen
{
    SPLASH = 0,
    HOME = 1,
    GAME = 2,
    RESULT = 3,
    SETTINGS = 4,
    RATE = 5,
    ADS = 6,
    MESSAGE = 7,
    QUIT = 8,
    REVIVE = 9,
    CUSTOMIZE = 10,
    STATISTICS = 11,
}
