namespace kavelo;

/// <summary>
/// The one writer of the save file: writes the encrypted records the store hands it on a thread of its own, so a
/// slow disk never holds up a frame. A record handed over while another is being written waits, and a newer one
/// takes its place, so a burst of changes ends in one write of the newest. What became of each write is kept for
/// the store to log on the main thread.
/// </summary>
internal sealed class SaveWriter(string path, bool keepAsideFirst)
{
    private readonly object gate = new();
    private readonly Queue<SaveOutcome> outcomes = new();
    private string? waiting;
    private bool busy;
    private bool stopping;
    private Thread? thread;

    // the file as read was damaged or mended: the first write that replaces it sets it aside; only this thread clears it
    private bool keepAside = keepAsideFirst;

    public string Path { get; } = path;

    /// <summary>Hands over a record to write; returns at once.</summary>
    public void Submit(string text)
    {
        lock (gate)
        {
            waiting = text;
            if (thread == null)
            {
                stopping = false;
                thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
                thread.Start();
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every record handed over is written or has failed.</summary>
    public void Drain()
    {
        lock (gate)
        {
            while (waiting != null || busy)
            {
                Monitor.Wait(gate);
            }
        }
    }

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

    public bool TryTake(out SaveOutcome outcome)
    {
        lock (gate)
        {
            return outcomes.TryDequeue(out outcome);
        }
    }

    /// <summary>Writes what is still waiting and ends the thread; a later <see cref="Submit"/> starts a new one.</summary>
    public void Stop()
    {
        Thread? ending;
        lock (gate)
        {
            stopping = true;
            ending = thread;
            thread = null;
            Monitor.PulseAll(gate);
        }

        ending?.Join();
    }

    private void Run()
    {
        while (true)
        {
            string text;
            lock (gate)
            {
                while (waiting == null && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (waiting == null)
                {
                    return;
                }

                text = waiting;
                waiting = null;
                busy = true;
            }

            var outcome = Write(text);
            lock (gate)
            {
                outcomes.Enqueue(outcome);
                busy = false;
                Monitor.PulseAll(gate);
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
