namespace kavelo;

/// <summary>What a stored record's keys lacked (absent or null) and held beyond the record's fields.</summary>
internal sealed record RecordKeys(IReadOnlyList<string> Missing, IReadOnlyList<string> Unknown)
{
    public bool Complete => Missing.Count == 0 && Unknown.Count == 0;
}
