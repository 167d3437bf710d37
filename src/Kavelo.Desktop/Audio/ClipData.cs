using Raylib_cs;

namespace Kavelo.Desktop.Audio;

/// <summary>A clip made ready once: its sound, and its WAV bytes in native memory for streaming.</summary>
internal sealed unsafe class ClipData(Sound sound, byte* wave, int length)
{
    public Sound Sound { get; } = sound;

    public byte* Wave { get; } = wave;

    public int Length { get; } = length;
}
