namespace Kavelo.Desktop.Cli;

/// <summary>
/// Writes the game's log lines to the terminal as <see cref="TerminalLog"/> shows them. A line the terminal cannot
/// take (standard error on a full disk, a closed pipe) is dropped and counted, never thrown back into the game: the log
/// must not end a game it only reports on. Once the terminal takes lines again, the first says how many were lost.
/// </summary>
public sealed class TerminalSink(TextWriter stderr, bool verbose)
{
    private int dropped;

    /// <summary>Lines dropped since the terminal last took one.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    public void Write(string line)
    {
        if (TerminalLog.Shown(line, verbose) is not { } shown)
        {
            return;
        }

        lock (NativeOutput.Gate)
        {
            if (dropped > 0)
            {
                if (!TryWrite($"kavelo: warning: {dropped} log line(s) could not be written to standard error and were dropped"))
                {
                    dropped++;
                    return;
                }

                dropped = 0;
            }

            if (!TryWrite(shown))
            {
                dropped++;
            }
        }
    }

    /// <summary>Tells the lines still dropped at the end, if the terminal takes that one line.</summary>
    public void Finish()
    {
        lock (NativeOutput.Gate)
        {
            if (dropped > 0 && TryWrite($"kavelo: warning: {dropped} log line(s) could not be written to standard error and were dropped"))
            {
                dropped = 0;
            }
        }
    }

    private bool TryWrite(string text)
    {
        try
        {
            stderr.WriteLine(text);
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            return false;
        }
    }
}
