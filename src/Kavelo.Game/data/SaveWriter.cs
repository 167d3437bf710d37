using Kavelo.Engine.Platform;

namespace kavelo.data;

/// <summary>
/// The one writer of the save file: encodes, encrypts and writes the records the store hands it off the main thread,
/// so neither the text's making nor a slow disk holds up a frame. One write at a time: a record handed over while
/// another is being written waits, and a newer one takes its place, so a burst of changes ends in one write of the
/// newest. What became of each write is kept for the store to log on the main thread.
/// </summary>
internal sealed class SaveWriter(string path, bool keepAsideFirst) : IThreadPoolWorkItem
{
    private readonly object gate = new();
    private readonly Queue<SaveOutcome> outcomes = new();

    // two copies of the record, reused: the one handed over last, and the one being encoded; each copy's own
    // shuffle is overwritten by the record's, so its generator's seed does not matter
    private PlayerData waiting = new(new GameRandom(0));
    private PlayerData encoding = new(new GameRandom(0));
    private string waitingKey = "";
    private bool hasWaiting;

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

    /// <summary>Hands over a copy of the record to write, encrypted with <paramref name="key"/>; returns at once.</summary>
    public void Submit(PlayerData record, string key)
    {
        lock (gate)
        {
            record.CopyInto(waiting);
            waitingKey = key;
            hasWaiting = true;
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
            string key;
            lock (gate)
            {
                if (!hasWaiting)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                (waiting, encoding) = (encoding, waiting);
                key = waitingKey;
                hasWaiting = false;
            }

            var text = SealedRecord.Seal(encoding, key, out var problem);
            var outcome = text == null ? new SaveOutcome(problem, null, NotKeptAside: false, NotEncrypted: true) : Write(text);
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
            return new SaveOutcome(null, keptAs, NotKeptAside: false, NotEncrypted: false);
        }
        catch (Exception e)
        {
            // on this thread nothing may escape: the process would end
            return new SaveOutcome(e.Message.ReplaceLineEndings(" "), null, asideFailed, NotEncrypted: false);
        }
    }
}
