namespace kavelo.puzzle;

/// <summary>Where a level played again was chosen, and so where the player goes back to after it.</summary>
public enum ReplayFrom
{
    /// <summary>The statistics card's list of won levels: back home, with the card open again.</summary>
    Statistics,

    /// <summary>The result of the level just won: back home, on the level that comes next.</summary>
    Result,
}
