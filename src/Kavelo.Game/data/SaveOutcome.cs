namespace kavelo.data;

/// <summary>What became of one write of the save file: done (and where a damaged file went), or why it failed.</summary>
internal readonly record struct SaveOutcome(string? Failure, string? KeptAs, bool NotKeptAside)
{
    public bool Written => Failure == null;
}
