/*
 * Checks the version line twice: as text made by BuildVersion.Describe from a given string, and as
 * printed by the real program.
 */
using Desktop.Tests.Harness;
using Kavelo.Desktop.Cli;

namespace Desktop.Tests.Cli;

public sealed class BuildVersionTests
{
    /// <summary>
    /// The first plus parts version from commit. With no plus, or nothing after it, the commit is
    /// "unknown", and null also gives version 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+3e301828bea1618f8f6dc07ea598fc8d998f861a", "kavelo 0.1.0 (commit 3e301828bea1618f8f6dc07ea598fc8d998f861a)")]
    [InlineData("2.3.4-beta.1+abc123", "kavelo 2.3.4-beta.1 (commit abc123)")]
    [InlineData("0.1.0", "kavelo 0.1.0 (commit unknown)")]
    [InlineData("0.1.0+", "kavelo 0.1.0 (commit unknown)")]
    [InlineData(null, "kavelo 0.0.0 (commit unknown)")]
    public void the_line_names_the_version_and_the_commit_after_the_plus(string? informational, string line) =>
        Assert.Equal(line, BuildVersion.Describe(informational));

    [Fact]
    public void version_prints_one_line_with_the_version_of_the_build_and_its_commit_and_exits_with_0()
    {
        var run = KaveloProgram.Run(["--version"]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        // The pattern accepts major version 0 only, and one line with nothing after it.
        Assert.Matches(@"^kavelo 0\.\d+\.\d+ \(commit [0-9a-f]{40}\)\n$", run.Stdout);
        Assert.Equal("", run.Stderr);
    }
}
