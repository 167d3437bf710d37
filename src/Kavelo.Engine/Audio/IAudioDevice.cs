namespace Kavelo.Engine.Audio;

/// <summary>Plays audio sources; the desktop has a real device, tests and the headless host a silent one.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);
}
