namespace kavelo.data;

/// <summary>
/// The one writer of the save file: writes the encrypted records the store hands it off the main thread, so a slow
/// disk never holds up a frame. One write at a time: a record handed over while another is being written waits, and
/// a newer one takes its place, so a burst of changes ends in one write of the newest. What became of each write is
/// kept for the store to log on the main thread.
/// </summary>
internal sealed class SaveWriter(string path, bool keepAsideFirst) : IThreadPoolWorkItem
{
    private readonly object gate = new();
    private readonly Queue<SaveOutcome> outcomes = new();
    private string? waiting;

    // a pool thread runs the writes while there are any; no thread waits between bursts
    private bool running;

    // the file as read was damaged or mended: the first write that replaces it sets it aside; only the writes clear it
    private bool keepAside = keepAsideFirst;

    public string Path { get; } = path;

    /// <summary>Whether an outcome waits to be taken.</summary>
    public bool HasNews
    {
        get
        {
            lock (gate)
            {
                return outcomes.Count > 0;
            }
        }
    }

    /// <summary>Hands over a record to write; returns at once.</summary>
    public void Submit(string text)
    {
        lock (gate)
        {
            waiting = text;
            if (!running)
            {
                running = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>Waits until every record handed over is written or has failed.</summary>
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

    public bool TryTake(out SaveOutcome outcome)
    {
        lock (gate)
        {
            return outcomes.TryDequeue(out outcome);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            string text;
            lock (gate)
            {
                if (waiting == null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                text = waiting;
                waiting = null;
            }

            var outcome = Write(text);
            lock (gate)
            {
                outcomes.Enqueue(outcome);
            }
        }
    }

    private SaveOutcome Write(string text)
    {
        string? keptAs = null;
        var asideFailed = false;
        try
        {
            SaveFile.WriteAtomic(Path, text, keepAside ? () =>
            {
                try
                {
                    keptAs = SaveFile.Present(Path) ? SaveFile.SetAside(Path) : null;
                }
                catch
                {
                    asideFailed = true;
                    throw;
                }
            }
            : null);
            keepAside = false;
            return new SaveOutcome(null, keptAs, NotKeptAside: false);
        }
        catch (Exception e)
        {
            // on this thread nothing may escape: the process would end
            return new SaveOutcome(e.Message.ReplaceLineEndings(" "), null, asideFailed);
        }
    }
}
