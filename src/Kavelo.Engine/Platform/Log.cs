namespace Kavelo.Engine.Platform;

/// <summary>The engine's log. Lines go to the sink; tests read <see cref="Lines"/>.</summary>
public sealed class Log
{
    private const int KeptLines = 2000;

    // made with room for every kept line: a list grown in the middle of a play makes a new array there
    private readonly List<string> lines = new(KeptLines);

    // the scene is built on one thread while the window opens on another, and both may write
    private readonly Lock writing = new();

    /// <summary>Where lines go besides the in-memory list; the desktop writes them to standard error.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>How many recent lines are kept in memory.</summary>
    public int Keep { get; set; } = KeptLines;

    public IReadOnlyList<string> Lines => lines;

    public void Debug(string message) => Write(LogLine.Of("debug", message));

    public void Info(string message) => Write(LogLine.Of("info", message));

    public void Warning(string message) => Write(LogLine.Of("warning", message));

    public void Error(string message) => Write(LogLine.Of("error", message));

    public bool Contains(string text) => lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public void Write(LogLine line)
    {
        lock (writing)
        {
            if (lines.Count >= Keep)
            {
                lines.RemoveAt(0);
            }

            lines.Add(line.Text);
            Sink?.Invoke(line.Text);
        }
    }
}
