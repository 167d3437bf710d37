namespace Desktop.Tests.Harness;

/// <summary>
/// A test on a real window: skipped with the reason where no private X server can be started. Under CI
/// (CI=true) it never skips, so a missing package fails the run instead of hiding the test.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XvfbFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Reason = new(XServer.Unavailable);

    public XvfbFactAttribute()
    {
        if (!string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            && Reason.Value is { } reason)
        {
            Skip = $"needs a private X server (Xvfb, openbox, xdotool, ImageMagick; bash scripts/test.sh installs them): {reason}";
        }
    }
}
