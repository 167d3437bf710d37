/*
 * Plays three sources in turn 1000 times and checks that NullAudioDevice keeps a bounded list of
 * the latest plays.
 */
using Kavelo.Engine.Audio;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Audio;

public class NullAudioDeviceTests
{
    [Fact]
    public void a_silent_device_remembers_only_the_latest_plays_however_long_the_game_runs()
    {
        var device = new NullAudioDevice();
        var world = new World { Audio = device };
        var sources = Enumerable.Range(0, 3).Select(i =>
        {
            var source = world.CreateObject($"Source{i}").AddComponent<AudioSource>();
            source.Clip = new AudioClip($"clip{i}", new float[100], 1000);
            return source;
        }).ToArray();

        for (var i = 0; i < 1000; i++)
        {
            sources[i % 3].Play();
        }

        Assert.Equal(256, device.Played.Count);
        // The last play is i = 999, and 999 % 3 = 0 gives clip0; the one before, 998, gives clip2.
        Assert.Equal("clip0", device.Played[^1]);
        Assert.Equal("clip2", device.Played[^2]);
        Assert.True(sources[0].IsPlaying);
    }
}
