/*
 * Checks how the data folder is chosen: the default worked out from an environment lookup that is
 * passed in as a function, and a folder named by option, which ends either as an existing folder
 * or as a CliFailure. The lookups are lambdas, so the real environment is never changed.
 */
using Desktop.Tests.Harness;
using Kavelo.Desktop.Cli;

namespace Desktop.Tests.Cli;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("/data/home", "/home/ann", "/data/home/kavelo")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/kavelo")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/kavelo")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/kavelo")]
    public void the_default_is_the_users_data_folder(string? xdg, string home, string expected)
    {
        // Null, empty and relative values of XDG_DATA_HOME fall back to HOME; only the absolute
        // one is used.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Default(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void a_data_dir_option_wins_and_is_made_when_missing()
    {
        var wanted = temp.File("deep/new/folder");

        // The lookup answers "/nowhere" to each name, so the option can only win by precedence.
        var path = DataFolder.Resolve(wanted, _ => "/nowhere");

        Assert.Equal(Path.GetFullPath(wanted), path);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void a_data_dir_that_cannot_be_made_is_a_clear_failure()
    {
        var file = temp.Write("plain-file", "x");

        // Two folders are missing below the file, yet the message must name the file that blocks
        // them.
        var failure = Assert.Throws<CliFailure>(() => DataFolder.Resolve(Path.Combine(file, "sub", "deeper"), _ => null));

        Assert.Equal($"cannot use the data folder {Path.Combine(Path.GetFullPath(file), "sub", "deeper")}: {Path.GetFullPath(file)} is a file, not a folder", failure.Message);
    }

    [Fact]
    public void a_data_dir_that_is_a_file_is_named_as_a_file()
    {
        var file = temp.Write("plain-file", "x");

        var failure = Assert.Throws<CliFailure>(() => DataFolder.Resolve(file, _ => null));

        Assert.Equal($"the data folder {Path.GetFullPath(file)} is a file; name a folder", failure.Message);
        Assert.Equal("x", File.ReadAllText(file));
    }
}
