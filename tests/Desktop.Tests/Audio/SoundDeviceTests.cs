using System.Text.RegularExpressions;
using Desktop.Tests.Harness;

namespace Desktop.Tests.Audio;

/// <summary>
/// The game with a sound device, as a player with a sound card runs it: ALSA's null device stands in for the card
/// (it takes what is played and discards it), so the test runs on machines without one.
/// </summary>
public sealed partial class SoundDeviceTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void with_a_sound_device_every_sound_is_made_while_the_splash_stands_and_play_goes_on()
    {
        var config = temp.File("asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        var environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config };

        using var window = GameWindow.Launch(x.Server, null, environment, ["--data-dir", temp.File("data"), "--autoplay", "--verbose", "--frames", "400"]);
        var run = window.WaitForExit();

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("no sound device", run.Stderr, StringComparison.Ordinal);
        var made = MadeAhead().Match(run.Stderr);
        Assert.True(made.Success, run.Stderr);

        // every sound but the music, which plays from the start
        Assert.Equal(7, int.Parse(made.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"audio: (\d+) sounds made ahead of their first play")]
    private static partial Regex MadeAhead();
}
