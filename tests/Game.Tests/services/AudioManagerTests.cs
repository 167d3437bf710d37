/*
 * Checks that the audio manager follows the player's sound and music switches only when
 * UpdateStates is called. The rig's fake audio lists each clip as it starts, so the tests read
 * from Played what was heard and how often. After changing SOUND_STATE or MUSIC_STATE, call
 * UpdateStates or the old state stays in force.
 */
using kavelo.core;
using kavelo.services;

namespace Game.Tests.services;

[Collection("registry")]
public class AudioManagerTests
{
    [Theory]
    [InlineData("select", "blip")]
    [InlineData("solved", "chime")]
    [InlineData("clicked", "click")]
    [InlineData("coins", "coins")]
    [InlineData("hit", "pop")]
    [InlineData("shapeShifter", "whoosh")]
    [InlineData("effects", "fanfare")]
    public void a_sound_plays_only_while_the_sound_switch_was_on_at_the_last_update(string sound, string clip)
    {
        using var rig = new GameRig(new GameSettings(), seed: 3);
        var aud = GameManager.aud;
        rig.Player.SOUND_STATE = false;
        aud.UpdateStates();
        Play(aud, sound);
        rig.Player.SOUND_STATE = true;
        Play(aud, sound);
        // The second play came after the switch was turned on but before an update, so it has to
        // be silent too.
        Assert.DoesNotContain(clip, rig.Audio.Played);

        aud.UpdateStates();
        Play(aud, sound);
        // Music is filtered out because it may start by itself on the same update.
        Assert.Equal([clip], rig.Audio.Played.Where(p => p != "music"));
    }

    [Fact]
    public void music_never_restarts_while_playing_and_starts_from_the_beginning_after_a_stop()
    {
        using var rig = new GameRig(new GameSettings(), seed: 3);
        var aud = GameManager.aud;
        Assert.False(aud.main_Music.IsPlaying);

        rig.Player.MUSIC_STATE = true;
        aud.UpdateStates();
        rig.Step(30);
        aud.PlayMainMusic();
        aud.UpdateStates();
        Assert.True(aud.main_Music.IsPlaying);
        // Played gains an entry at each start, so a single "music" shows that neither
        // PlayMainMusic nor UpdateStates restarted a running track.
        Assert.Single(rig.Audio.Played, "music");

        rig.Player.MUSIC_STATE = false;
        aud.UpdateStates();
        Assert.False(aud.main_Music.IsPlaying);

        rig.Player.MUSIC_STATE = true;
        aud.UpdateStates();
        Assert.True(aud.main_Music.IsPlaying);
        Assert.Equal(2, rig.Audio.Played.Count(p => p == "music"));
    }

    /// <summary>
    /// Maps the names in the test data to calls. Any name without a case plays the effects sound,
    /// so a new sound needs its own case or it will test the wrong one.
    /// </summary>
    private static void Play(AudioManager aud, string sound)
    {
        switch (sound)
        {
            case "select":
                aud.PlaySelectSound();
                break;
            case "solved":
                aud.PlaySolvedSound();
                break;
            case "clicked":
                aud.PlayClickedSound();
                break;
            case "coins":
                aud.PlayCoinsSound();
                break;
            case "hit":
                aud.PlayHitSound();
                break;
            case "shapeShifter":
                aud.PlayShapeShifterSound();
                break;
            default:
                aud.PlayEffectsSound();
                break;
        }
    }
}
