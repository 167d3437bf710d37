namespace kavelo.services;

/// <summary>
/// Hands analytics events to a pool thread that appends them to the log, in the order they were posted: a level's
/// start falls on the frame that ends the level before, which then neither makes the event's text nor opens the
/// file. Nothing is merged or dropped; what is still waiting when the process is killed is lost, as an event of a
/// dead process would be.
/// </summary>
internal sealed class AnalyticsOutbox(AnalyticsLog log) : IThreadPoolWorkItem
{
    private readonly object gate = new();

    // made with room, so posting makes no garbage unless a burst outgrows it
    private readonly Queue<(string Name, string Key, int Value)> waiting = new(32);
    private bool running;

    /// <summary>Posts {"event":name, key:value}; returns at once.</summary>
    public void Post(string name, string key, int value)
    {
        lock (gate)
        {
            waiting.Enqueue((name, key, value));
            if (!running)
            {
                running = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>Waits until every posted event is written or has failed.</summary>
    public void Drain()
    {
        lock (gate)
        {
            while (running)
            {
                Monitor.Wait(gate);
            }
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            (string Name, string Key, int Value) next;
            lock (gate)
            {
                if (!waiting.TryDequeue(out next))
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }

            // a failed write is logged by the log itself (the game's log takes lines from any thread)
            log.CustomEvent(next.Name, new Dictionary<string, object> { [next.Key] = next.Value });
        }
    }
}
