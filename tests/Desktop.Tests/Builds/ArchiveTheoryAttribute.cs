namespace Desktop.Tests.Builds;

/// <summary>A table of checks over every published archive: skipped while one is missing, except under CI (CI=true).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ArchiveTheoryAttribute : TheoryAttribute
{
    public ArchiveTheoryAttribute()
    {
        var missing = Archives.Platforms.Where(rid => !File.Exists(Archives.PathOf(rid))).ToList();
        if (!string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase) && missing.Count > 0)
        {
            Skip = $"no {string.Join(", ", missing)} archive in {Archives.Folder}: run bash scripts/publish.sh";
        }
    }
}
