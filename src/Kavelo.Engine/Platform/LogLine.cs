namespace Kavelo.Engine.Platform;

/// <summary>A log line made once by its caller, for a message said at every throw: writing it makes nothing.</summary>
public readonly record struct LogLine(string Text)
{
    public static LogLine Debug(string message) => new($"[debug] {message}");
}
