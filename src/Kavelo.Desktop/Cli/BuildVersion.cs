using System.Reflection;

namespace Kavelo.Desktop.Cli;

/// <summary>The line <c>kavelo --version</c> prints: the version the build was given and the commit it was built from.</summary>
public static class BuildVersion
{
    public static string Line { get; } =
        Describe(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>
    /// From the informational version the build stamps, "0.1.0+COMMIT": a build outside a git checkout has no
    /// commit after the plus.
    /// </summary>
    public static string Describe(string? informational)
    {
        var text = string.IsNullOrWhiteSpace(informational) ? "0.0.0" : informational.Trim();
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        var version = plus < 0 ? text : text[..plus];
        var commit = plus < 0 || plus == text.Length - 1 ? "unknown" : text[(plus + 1)..];
        return $"kavelo {version} (commit {commit})";
    }
}
