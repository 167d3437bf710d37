using Desktop.Tests.Harness;

namespace Desktop.Tests.Builds;

/// <summary>A published archive's program in a real window: skipped without the archive or a private X server, except under CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ArchiveWindowFactAttribute : ArchiveFactAttribute
{
    private static readonly Lazy<string?> Reason = new(XServer.Unavailable);

    public ArchiveWindowFactAttribute()
    {
        if (Skip == null && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            && Reason.Value is { } reason)
        {
            Skip = $"needs a private X server (bash scripts/test.sh installs it): {reason}";
        }
    }
}
