using Raylib_cs;

namespace Kavelo.Desktop.Audio;

/// <summary>A clip made ready once: its WAV bytes in native memory for streaming, and its sound once one plays it.</summary>
internal sealed unsafe class ClipData(byte* wave, int length)
{
    public byte* Wave { get; } = wave;

    public int Length { get; } = length;

    public Sound? Sound { get; set; }
}
