namespace Desktop.Tests.Harness;

/// <summary>
/// A case that injects system-call failures with strace: skipped with the reason where strace is missing. Under CI
/// (CI=true) it never skips, so a missing package fails the run instead of hiding the test.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StraceTheoryAttribute : TheoryAttribute
{
    public StraceTheoryAttribute()
    {
        if (!string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase) && !Tool.OnPath("strace"))
        {
            Skip = "needs strace for its fault injection (bash scripts/test.sh installs it)";
        }
    }
}
