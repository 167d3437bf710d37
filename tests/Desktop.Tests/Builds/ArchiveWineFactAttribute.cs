using Desktop.Tests.Harness;

namespace Desktop.Tests.Builds;

/// <summary>The Windows archive's program run under Wine: skipped without the archive or Wine, except under CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ArchiveWineFactAttribute : ArchiveFactAttribute
{
    public ArchiveWineFactAttribute(bool window = false)
        : base("win-x64")
    {
        if (Skip != null || string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        if (!Tool.OnPath("wine"))
        {
            Skip = "needs Wine (bash scripts/test.sh installs it)";
        }
        else if (window && XServer.Unavailable() is { } reason)
        {
            Skip = $"needs a private X server (bash scripts/test.sh installs it): {reason}";
        }
    }
}
