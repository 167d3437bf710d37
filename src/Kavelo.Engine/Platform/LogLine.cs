namespace Kavelo.Engine.Platform;

/// <summary>A log line as written, "[level] message"; made once by a caller that says it at every throw, writing it makes nothing.</summary>
public readonly record struct LogLine(string Text)
{
    public static LogLine Debug(string message) => Of("debug", message);

    internal static LogLine Of(string level, string message) => new($"[{level}] {message}");
}
