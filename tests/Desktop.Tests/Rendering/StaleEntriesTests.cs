/*
 * Pins the age at which StaleEntries.Sweep drops an entry: at frame 1000, last use at 400 (600
 * frames ago) is kept and 399 is released.
 */
using Kavelo.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class StaleEntriesTests
{
    [Theory]
    [InlineData(1000, 400, false)]
    [InlineData(1000, 399, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(1000, 0, true)]
    public void an_entry_is_let_go_only_once_it_has_gone_unused_longer_than_the_kept_frames(long frame, long lastUsed, bool letGo)
    {
        var entries = new Dictionary<string, long> { ["entry"] = lastUsed, ["fresh"] = frame };
        var stale = new List<string>();
        var released = new List<long>();

        StaleEntries.Sweep(entries, stale, frame, static used => used, released, static (list, used) => list.Add(used));

        Assert.Equal(!letGo, entries.ContainsKey("entry"));
        Assert.True(entries.ContainsKey("fresh"));
        Assert.Equal(letGo ? [lastUsed] : Array.Empty<long>(), released);
        // The caller's scratch list must come back empty, so it can serve the next sweep.
        Assert.Empty(stale);
    }
}
