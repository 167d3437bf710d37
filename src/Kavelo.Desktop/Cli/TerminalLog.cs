namespace Kavelo.Desktop.Cli;

/// <summary>
/// How the game's log lines reach the terminal: debug lines only when asked for, and every error or warning
/// under the program's name, as its command-line failures are.
/// </summary>
public static class TerminalLog
{
    public static Action<string> Sink(TextWriter stderr, bool verbose) => new TerminalSink(stderr, verbose).Write;

    /// <summary>The line as the terminal shows it, or null when it is not shown.</summary>
    public static string? Shown(string line, bool verbose)
    {
        if (line.StartsWith("[debug] ", StringComparison.Ordinal))
        {
            return verbose ? line : null;
        }

        if (line.StartsWith("[error] ", StringComparison.Ordinal))
        {
            return "kavelo: error: " + line["[error] ".Length..];
        }

        if (line.StartsWith("[warning] ", StringComparison.Ordinal))
        {
            return "kavelo: warning: " + line["[warning] ".Length..];
        }

        return line;
    }
}
