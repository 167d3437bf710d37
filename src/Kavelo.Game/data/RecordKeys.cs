namespace kavelo.data;

/// <summary>
/// What a stored record's keys lacked, gave as null instead of a value of their kind, and held beyond the record's
/// fields.
/// </summary>
internal sealed record RecordKeys(IReadOnlyList<string> Missing, IReadOnlyList<string> Null, IReadOnlyList<string> Unknown)
{
    public bool Complete => Missing.Count == 0 && Null.Count == 0 && Unknown.Count == 0;
}
