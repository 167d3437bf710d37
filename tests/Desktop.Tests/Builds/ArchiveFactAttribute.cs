namespace Desktop.Tests.Builds;

/// <summary>
/// A test of a published archive: skipped with the reason while scripts/publish.sh has not written it. Under CI
/// (CI=true) it never skips, so a publish that failed fails the run.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public class ArchiveFactAttribute : FactAttribute
{
    public ArchiveFactAttribute(string rid = "linux-x64")
    {
        if (!string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            && !File.Exists(Archives.PathOf(rid)))
        {
            Skip = $"no {Archives.PathOf(rid)}: run bash scripts/publish.sh {rid}";
        }
    }
}
