using Kavelo.Engine.Audio;
using Raylib_cs;

namespace Kavelo.Desktop.Audio;

/// <summary>What one source plays with: an alias of its clip's sound, or a looping stream.</summary>
internal sealed class Voice(AudioClip clip, bool looping)
{
    public AudioClip Clip { get; } = clip;

    public bool Looping { get; } = looping;

    public Sound Sound { get; init; }

    public Music Music { get; init; }

    public float Volume { get; set; }
}
