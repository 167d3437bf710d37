using kavelo.core;

namespace kavelo.services;

/// <summary>
/// Hands analytics events to a pool thread that appends them to the log, in the order they were posted: a level's
/// start falls on the frame that ends the level before, which then neither makes the event's text nor opens the
/// file. Nothing is merged or dropped; what is still waiting when the process is killed is lost, as an event of a
/// dead process would be.
/// </summary>
internal sealed class AnalyticsOutbox(AnalyticsLog log) : PoolWork
{
    // made with room, so posting makes no garbage unless a burst outgrows it
    private readonly Queue<(string Name, string Key, int Value)> waiting = new(32);
    private (string Name, string Key, int Value) taken;

    /// <summary>Posts {"event":name, key:value}; returns at once.</summary>
    public void Post(string name, string key, int value)
    {
        lock (Gate)
        {
            waiting.Enqueue((name, key, value));
            Run();
        }
    }

    protected override bool TakeNext() => waiting.TryDequeue(out taken);

    // a failed write is logged by the log itself (the game's log takes lines from any thread)
    protected override void DoTaken() => log.CustomEvent(taken.Name, new Dictionary<string, object> { [taken.Key] = taken.Value });
}
