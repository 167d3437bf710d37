using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Audio;

/// <summary>A sound that can be played from its start, stopped and asked whether it plays.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying => World.Audio.IsPlaying(this);

    public void Play() => World.Audio.Play(this);

    public void Stop() => World.Audio.Stop(this);
}
