namespace kavelo.core;

/// <summary>
/// Work the main thread hands to the thread pool, done there one piece at a time by one work item that runs while
/// there is work and ends when there is none, so no thread waits between bursts. The owner can wait for all of it.
/// </summary>
internal abstract class PoolWork : IThreadPoolWorkItem
{
    private bool running;

    /// <summary>Held while work is handed over or taken.</summary>
    protected object Gate { get; } = new();

    /// <summary>Waits until everything handed over so far is done.</summary>
    public void Drain()
    {
        lock (Gate)
        {
            while (running)
            {
                Monitor.Wait(Gate);
            }
        }
    }

    /// <summary>As <see cref="Drain()"/>, for at most <paramref name="patience"/>: false if work is still under way then.</summary>
    public bool Drain(TimeSpan patience)
    {
        var until = Environment.TickCount64 + (long)patience.TotalMilliseconds;
        lock (Gate)
        {
            while (running)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(Gate, (int)left);
            }

            return true;
        }
    }

    /// <summary>Starts the work item unless it runs; called with the gate held, once work is handed over.</summary>
    protected void Run()
    {
        if (!running)
        {
            running = true;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    /// <summary>Takes the next piece of work, with the gate held; false when there is none.</summary>
    protected abstract bool TakeNext();

    /// <summary>Does the piece taken, on a pool thread, without the gate: nothing may escape it, the process would end.</summary>
    protected abstract void DoTaken();

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (Gate)
            {
                if (!TakeNext())
                {
                    running = false;
                    Monitor.PulseAll(Gate);
                    return;
                }
            }

            DoTaken();
        }
    }
}
