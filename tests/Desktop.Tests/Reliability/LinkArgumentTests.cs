/*
 * Starts a small shell script in place of the system's link opener and reads back the arguments it
 * received. The platform builds the start info, the launcher replaces only the program's name, and
 * the script records its arguments for the test to compare with the link.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Desktop.Tests.Harness;
using Kavelo.Desktop;
using Kavelo.Engine.Platform;

namespace Desktop.Tests.Reliability;

/// <summary>
/// A link reaches the opener as one argument, exactly as written: an opener that records what it was given
/// stands in for xdg-open and is started the way the platform starts it, without a shell.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LinkArgumentTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Log log = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("https://kavelo.games/a b?q=\"x y\"&r='z'")]
    [InlineData("https://kavelo.games/x;touch {marker}")]
    [InlineData("https://kavelo.games/$(touch {marker})`touch {marker}`")]
    [InlineData("https://kavelo.games/?a=1&&touch {marker}||touch {marker}|touch {marker}>{marker}")]
    [InlineData("mailto:support@kavelo.games?subject=Hi there&body=a;b $(touch {marker}) \"q\" $HOME")]
    [InlineData("market://details?id=games.kavelo.puzzle&x=${HOME}*?[a]~")]
    public void a_link_with_shell_characters_is_passed_literally_as_one_argument(string template)
    {
        var marker = temp.File("marker");
        // The marker path is put into the commands inside the link; if a shell ran any of them,
        // the file would exist afterwards.
        var url = template.Replace("{marker}", marker, StringComparison.Ordinal);
        var record = temp.File("argv");
        // Each argument is written with a NUL after it, a byte no argument can contain, so spaces
        // and quotes can't blur where one ends.
        var opener = temp.Write("opener", $"#!/bin/sh\nprintf '%s\\0' \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var platform = new DesktopPlatform(temp.Path)
        {
            Log = log,
            Launcher = info =>
            {
                info.FileName = opener;
                using var process = Process.Start(info)!;
                process.WaitForExit();
                return process.ExitCode == 0;
            },
        };

        Assert.True(platform.OpenUrl(url), string.Join('\n', log.Lines));

        var argv = File.ReadAllText(record).Split('\0');
        // One argument gives "url\0", which splits into the link and an empty string; a link
        // broken in two would give three entries.
        Assert.Equal([url, ""], argv);
        Assert.False(File.Exists(marker));
        Assert.True(log.Contains($"opened link {url}"));
    }
}
