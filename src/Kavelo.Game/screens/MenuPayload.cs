namespace kavelo.screens;

/// <summary>The top bar's buttons a screen wants shown; every one hidden unless set.</summary>
public sealed class MenuPayload
{
    public bool BackButton { get; set; }

    public bool ShopButton { get; set; }

    /// <summary>Offered after a delay, and only while a rewarded video is available.</summary>
    public bool SkipButton { get; set; }

    public bool ResetButton { get; set; }

    /// <summary>The level information: progress, level numbers, bonus mark.</summary>
    public bool TitleText { get; set; }

    public bool SettingsButton { get; set; }

    public bool CustomizeButton { get; set; }
}
