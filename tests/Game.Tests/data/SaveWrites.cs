namespace Game.Tests.data;

/// <summary>
/// Counts the writes that land on a save file, as the system reports them: every atomic write ends in a rename of
/// its temporary file onto the save file's name.
/// </summary>
internal sealed class SaveWrites : IDisposable
{
    private readonly FileSystemWatcher watcher;
    private int count;

    public SaveWrites(string path)
    {
        watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!) { NotifyFilter = NotifyFilters.FileName, InternalBufferSize = 64 * 1024 };
        var name = Path.GetFileName(path);
        watcher.Renamed += (_, e) =>
        {
            if (e.Name == name)
            {
                Interlocked.Increment(ref count);
            }
        };
        watcher.EnableRaisingEvents = true;
    }

    public int Count => Volatile.Read(ref count);

    /// <summary>Waits (up to ten seconds) until at least <paramref name="writes"/> writes have landed.</summary>
    public bool WaitFor(int writes)
    {
        return SpinWait.SpinUntil(() => Count >= writes, TimeSpan.FromSeconds(10));
    }

    public void Dispose() => watcher.Dispose();
}
