using kavelo.core;

namespace kavelo.data;

/// <summary>
/// Writes copies of a file's contents off the main thread, so neither the text's making nor a slow disk holds up a
/// frame. What is handed over is copied into a reused copy, so the frame makes no garbage and a later change does not
/// reach an earlier write. One write at a time: contents handed over while another write runs wait, and newer ones
/// take their place, so a burst of changes ends in one write of the newest. What became of each write is kept for the
/// owner to log on the main thread.
/// </summary>
internal abstract class BackgroundWriter<TCopy, TOutcome>(TCopy waiting, TCopy encoding) : PoolWork
    where TCopy : class
{
    private readonly Queue<TOutcome> outcomes = new();

    // two copies, reused: the one handed over last, and the one being written
    private TCopy waiting = waiting;
    private TCopy encoding = encoding;
    private bool hasWaiting;

    /// <summary>Whether an outcome waits to be taken.</summary>
    public bool HasNews
    {
        get
        {
            lock (Gate)
            {
                return outcomes.Count > 0;
            }
        }
    }

    /// <summary>Hands over a copy of <paramref name="contents"/> to write; returns at once.</summary>
    public void Submit(TCopy contents)
    {
        lock (Gate)
        {
            Copy(contents, waiting);
            hasWaiting = true;
            Run();
        }
    }

    public bool TryTake(out TOutcome outcome)
    {
        lock (Gate)
        {
            return outcomes.TryDequeue(out outcome!);
        }
    }

    /// <summary>Copies the contents handed over into the writer's own copy; runs on the main thread, so it makes no garbage.</summary>
    protected abstract void Copy(TCopy from, TCopy into);

    /// <summary>
    /// Encodes and writes one copy, on a pool thread: nothing may escape it, the process would end. Returns whether
    /// the owner has to hear of <paramref name="outcome"/>.
    /// </summary>
    protected abstract bool Write(TCopy contents, out TOutcome outcome);

    protected override bool TakeNext()
    {
        if (!hasWaiting)
        {
            return false;
        }

        (waiting, encoding) = (encoding, waiting);
        hasWaiting = false;
        return true;
    }

    protected override void DoTaken()
    {
        if (Write(encoding, out var outcome))
        {
            lock (Gate)
            {
                outcomes.Enqueue(outcome);
            }
        }
    }
}
