namespace Kavelo.Engine.Platform;

/// <summary>The engine's log. Lines go to the sink; tests read <see cref="Lines"/>.</summary>
public sealed class Log
{
    // made with room for every kept line: a list grown in the middle of a play makes a new array there
    private readonly List<string> lines = new(2000);

    // the scene is built on one thread while the window opens on another, and both may write
    private readonly Lock writing = new();

    /// <summary>Where lines go besides the in-memory list; the desktop writes them to standard error.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>How many recent lines are kept in memory.</summary>
    public int Keep { get; set; } = 2000;

    public IReadOnlyList<string> Lines => lines;

    public void Debug(string message) => Write("debug", message);

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warning", message);

    public void Error(string message) => Write("error", message);

    public bool Contains(string text) => lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public void Write(LogLine line) => Write(line.Text);

    private void Write(string level, string message) => Write($"[{level}] {message}");

    private void Write(string line)
    {
        lock (writing)
        {
            if (lines.Count >= Keep)
            {
                lines.RemoveAt(0);
            }

            lines.Add(line);
            Sink?.Invoke(line);
        }
    }
}
