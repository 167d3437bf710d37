namespace kavelo.data;

/// <summary>How the player record as it stands now fares on the disk.</summary>
public enum RecordState
{
    /// <summary>Its write (or that of the statistics handed over with it) waits for the next save point, or is under way.</summary>
    Writing,

    /// <summary>The save file holds it.</summary>
    Stored,

    /// <summary>Its write failed (the log told why), or there is no save file to write.</summary>
    NotStored,
}
