namespace kavelo.screens;

public enum ScreenType
{
    /// <summary>Fills the display; one is focused at a time.</summary>
    FULL = 0,

    /// <summary>Shown over the current full screen.</summary>
    POP = 1,
}
