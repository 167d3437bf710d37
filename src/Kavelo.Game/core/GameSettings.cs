namespace kavelo.core;

/// <summary>
/// The deployment's settings: shipped in settings.json beside the program, overridden key by key by a
/// settings file of the player's. The key text is never logged.
/// </summary>
public sealed class GameSettings
{
    public string saveFileName { get; set; } = "save.dat";

    public string saveKey { get; set; } = "";

    public string supportEmail { get; set; } = "";

    public string privacyPolicyUrl { get; set; } = "";

    public string socialPageUrl { get; set; } = "";

    public string packageId { get; set; } = "";

    public string appleStoreId { get; set; } = "";

    public string appleStoreHost { get; set; } = "";

    /// <summary>Whether a simulated rewarded video is ready to show.</summary>
    public bool videosAvailable { get; set; } = true;

    /// <summary>Seconds a simulated video runs before it can be counted as watched; 0 completes at once.</summary>
    public float videoSeconds { get; set; } = 5f;

    /// <summary>"object" turns the shape under the finger; "camera" orbits the camera instead.</summary>
    public string controller { get; set; } = "object";
}
