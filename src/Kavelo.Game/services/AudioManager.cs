/*
 * Gates music and sound effects with copies of the player's switches. Initialize and UpdateStates
 * refresh the copies and then start or stop the music to match, while the effect methods go
 * through PlaySound, which reads the copied sound switch. The player record and main_Music must be
 * in place before Initialize, since the music source is used whichever way its switch stands.
 */
using kavelo.core;
using Kavelo.Engine.Audio;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>Background music and the sound effects, switched by the player's settings.</summary>
public class AudioManager : Component, IManager
{
    public AudioSource main_Music = null!;
    public AudioSource select_Sound = null!;
    public AudioSource solved_Sound = null!;
    public AudioSource clicked_Sound = null!;
    public AudioSource coins_Sound = null!;
    public AudioSource effect_Sound = null!;
    public AudioSource hit_Sound = null!;
    public AudioSource shape_Shifter_Sound = null!;
    public bool sound_State;
    public bool music_State;
    public bool vibrate_State;

    public void Initialize() => UpdateStates();

    /// <summary>Copies the switches from the player record; other changes of the record stay unheard until then.</summary>
    public void UpdateStates()
    {
        var player = GameManager.data.player;
        sound_State = player.sound_State;
        music_State = player.music_State;
        vibrate_State = player.vibrate_State;
        PlayMainMusic();
    }

    /// <summary>
    /// Can be called repeatedly: music already playing is left alone, so changing another setting
    /// does not restart the track.
    /// </summary>
    public void PlayMainMusic()
    {
        if (!music_State)
        {
            main_Music.Stop();
        }
        else if (!main_Music.IsPlaying)
        {
            main_Music.Play();
        }
    }

    public void PlaySelectSound() => PlaySound(select_Sound);

    public void PlaySolvedSound() => PlaySound(solved_Sound);

    public void PlayClickedSound() => PlaySound(clicked_Sound);

    public void PlayCoinsSound() => PlaySound(coins_Sound);

    public void PlayHitSound() => PlaySound(hit_Sound);

    public void PlayShapeShifterSound() => PlaySound(shape_Shifter_Sound);

    public void PlayEffectsSound() => PlaySound(effect_Sound);

    private void PlaySound(AudioSource source)
    {
        // Tested only when an effect starts, so switching sound off does not cut one already
        // playing.
        if (sound_State)
        {
            source.Play();
        }
    }
}
