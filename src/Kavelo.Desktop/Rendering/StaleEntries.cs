namespace Kavelo.Desktop.Rendering;

/// <summary>Lets go of the entries of a cache that have not been drawn for a while.</summary>
internal static class StaleEntries
{
    /// <summary>Ten seconds at 60 frames a second: a screen shown again soon finds its entries still there.</summary>
    public const int KeepFrames = 600;

    /// <summary>As the sweep with a state, for caches whose letting go needs none.</summary>
    public static void Sweep<TKey, TEntry>(Dictionary<TKey, TEntry> entries, List<TKey> stale, long frame, Func<TEntry, long> lastUsed, Action<TEntry> letGo)
        where TKey : notnull => Sweep(entries, stale, frame, lastUsed, letGo, static (release, entry) => release(entry));

    /// <summary>
    /// Removes every entry last used more than <see cref="KeepFrames"/> before <paramref name="frame"/> and hands it
    /// to <paramref name="letGo"/>. The keys are gathered in the caller's <paramref name="stale"/> list and static
    /// delegates carry the state, so a sweep allocates nothing.
    /// </summary>
    public static void Sweep<TKey, TEntry, TState>(
        Dictionary<TKey, TEntry> entries,
        List<TKey> stale,
        long frame,
        Func<TEntry, long> lastUsed,
        TState state,
        Action<TState, TEntry> letGo)
        where TKey : notnull
    {
        foreach (var (key, entry) in entries)
        {
            if (frame - lastUsed(entry) > KeepFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            if (entries.Remove(key, out var entry))
            {
                letGo(state, entry);
            }
        }

        stale.Clear();
    }
}
