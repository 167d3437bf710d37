using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Timing;

/// <summary>Delayed calls by name, owned by a component, measured in game time.</summary>
public sealed class Scheduler
{
    // room for the delayed calls of a play, so its first ones grow nothing
    private readonly List<Entry> entries = new(32);
    private readonly FrameClock clock;

    internal Scheduler(FrameClock clock) => this.clock = clock;

    public int Count => entries.Count;

    private long sequence;

    internal void Schedule(Component owner, string name, Action action, float delay) =>
        entries.Add(new Entry(owner, name, action, clock.Time + Math.Max(0f, delay), sequence++));

    // plain loops over plain entries: a delayed call is made and asked after at every throw, and a lambda that
    // captures its arguments is a new object each time
    internal void Cancel(Component owner, string name)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner == owner && entries[i].Name == name)
            {
                entries.RemoveAt(i);
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner == owner)
            {
                entries.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        // calls scheduled while this runs wait for the next frame
        var limit = sequence;
        for (var i = 0; i < entries.Count;)
        {
            var e = entries[i];
            if (e.Sequence < limit && clock.Time >= e.Due - 1e-9)
            {
                entries.RemoveAt(i);
                e.Action();
                i = 0;
                continue;
            }

            i++;
        }
    }

    private readonly record struct Entry(Component Owner, string Name, Action Action, double Due, long Sequence);
}
