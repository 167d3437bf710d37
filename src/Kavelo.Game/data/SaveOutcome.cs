namespace kavelo.data;

/// <summary>
/// What became of one write of the save file: done (and where a damaged file went), or why it failed: the file
/// could not be set aside or written, or the record could not be encrypted, so nothing was written.
/// </summary>
internal readonly record struct SaveOutcome(string? Failure, string? KeptAs, bool NotKeptAside, bool NotEncrypted)
{
    public bool Written => Failure == null;
}
