/*
 * Checks what DesktopPlatform does for the game on a desktop: handing links to the system's
 * opener, escaping query values, and answering for platform kind, store, vibration and quitting.
 * The constructor swaps the launcher for one that records each start request, so no test opens a
 * real program. Refusals and failures are read from the return value and from the log.
 */
using System.Diagnostics;
using Kavelo.Desktop;
using Kavelo.Engine.Platform;

namespace Desktop.Tests;

public sealed class DesktopPlatformTests
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly Log log = new();
    private readonly DesktopPlatform platform;

    public DesktopPlatformTests()
    {
        platform = new DesktopPlatform("/tmp/kavelo-data")
        {
            Log = log,
            Launcher = info =>
            {
                started.Add(info);
                // True stands for a successful start, which OpenUrl passes on as its own result.
                return true;
            },
        };
    }

    [Theory]
    [InlineData(DesktopFamily.Unix, "xdg-open")]
    [InlineData(DesktopFamily.MacOS, "open")]
    [InlineData(DesktopFamily.Windows, "explorer.exe")]
    public void the_opener_gets_the_address_as_one_argument_and_no_shell(DesktopFamily family, string opener)
    {
        // The address is full of characters a shell would act on, such as $HOME, backquotes and a
        // semicolon; it must arrive unchanged as a single argument.
        const string url = "mailto:support@kavelo.games?subject=Feedback%2C%20ideas&body=a%20b;echo $HOME `id` \"q\" & more";

        var info = LinkOpener.StartInfo(url, family);

        Assert.Equal(opener, info.FileName);
        Assert.Equal([url], info.ArgumentList);
        // ProcessStartInfo takes either Arguments or ArgumentList, not both, so this one has to
        // stay empty.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void opening_a_link_starts_the_opener_once_with_that_address()
    {
        const string url = "https://kavelo.games/privacy?from=settings popup";

        Assert.True(platform.OpenUrl(url));

        var info = Assert.Single(started);
        Assert.Equal([url], info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    /// <summary>
    /// The rows cover other schemes, an option, a file path and an empty text. The https row is
    /// refused for its line break alone.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://kavelo.games/\nsecond line")]
    [InlineData("")]
    public void an_address_of_another_kind_is_not_opened_and_is_logged(string url)
    {
        Assert.False(platform.OpenUrl(url));

        Assert.Empty(started);
        Assert.True(log.Contains("link not opened"));
    }

    [Fact]
    public void an_opener_that_is_not_installed_is_a_logged_failure()
    {
        // Process.Start throws this exception with code 2 when the program is not found. OpenUrl
        // must turn it into false and a log line.
        platform.Launcher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");

        Assert.False(platform.OpenUrl("https://kavelo.games"));
        Assert.True(log.Contains("could not be started"));
    }

    /// <summary>
    /// A real plus sign becomes %2B, which keeps it apart from a space; é becomes its two UTF-8
    /// bytes, C3 and A9.
    /// </summary>
    [Theory]
    [InlineData("Feedback, suggestions or issues.", "Feedback%2C+suggestions+or+issues.")]
    [InlineData("a+b c", "a%2Bb+c")]
    [InlineData("é&=?", "%C3%A9%26%3D%3F")]
    public void escaping_a_query_value_turns_a_space_into_plus(string value, string escaped) =>
        Assert.Equal(escaped, platform.EscapeUrl(value));

    [Fact]
    public void the_desktop_is_another_platform_with_no_store_that_vibrates_into_the_log_and_quits_on_request()
    {
        Assert.Equal(PlatformKind.Other, platform.Kind);
        Assert.Equal(AppStore.Other, platform.Store);
        Assert.Equal("/tmp/kavelo-data", platform.PersistentDataPath);

        platform.Vibrate();
        Assert.False(platform.QuitRequested);
        // Quit only raises the flag; the process runs on, or the checks below could not follow.
        platform.Quit();

        Assert.True(log.Contains("[debug] vibrate"));
        Assert.True(platform.QuitRequested);
    }
}
