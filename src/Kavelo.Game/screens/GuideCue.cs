namespace kavelo.screens;

/// <summary>What the first-play guide shows: one cue at a time, each until the player has done its action once.</summary>
public enum GuideCue
{
    None,

    /// <summary>A hand taps the block to click; Space throws as well.</summary>
    Throw,

    /// <summary>A hand drags across the shape; the arrow keys turn it as well.</summary>
    Turn,

    /// <summary>The hint button beats; H asks as well.</summary>
    Hint,
}
