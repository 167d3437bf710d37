using Desktop.Tests.Harness;

namespace Desktop.Tests.Rendering;

/// <summary>A table of real-window cases, skipped (outside CI) where no private X server can be started.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (new XvfbFactAttribute().Skip is { } reason)
        {
            Skip = reason;
        }
    }
}
