/*
 * Checks WaveFile.Encode two ways: raylib parses its output to confirm the header fields, and the
 * 16-bit samples are read straight from the bytes to confirm their conversion.
 */
using Kavelo.Desktop.Audio;
using Kavelo.Engine.Audio;
using Raylib_cs;

namespace Desktop.Tests.Audio;

/// <summary>Clips reach raylib as WAV files in memory; raylib reads them without a sound device.</summary>
public sealed class WaveFileTests
{
    [Theory]
    [InlineData(22050, 441)]
    [InlineData(44100, 1)]
    [InlineData(8000, 0)]
    public void raylib_reads_back_the_rate_and_length_of_an_encoded_clip(int rate, int length)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            samples[i] = MathF.Sin(i * 0.1f);
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(new AudioClip("tone", samples, rate)));
        try
        {
            Assert.Equal((uint)rate, wave.SampleRate);
            Assert.Equal(1u, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal((uint)length, wave.SampleCount);
        }
        finally
        {
            // The loaded wave is native memory that the garbage collector does not free, so it is
            // unloaded even when an assertion throws.
            Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void samples_out_of_range_are_clipped_and_broken_ones_fall_silent()
    {
        var bytes = WaveFile.Encode(new AudioClip("loud", [2f, -3f, float.NaN, 0.5f], 8000));

        var pcm = new short[4];
        for (var i = 0; i < 4; i++)
        {
            // Samples start after the 44-byte WAV header, two bytes each.
            pcm[i] = BitConverter.ToInt16(bytes, 44 + (i * 2));
        }

        // Full scale is 32767 both ways, so -3 clips to -32767, not -32768; 0.5 * 32767 = 16383.5
        // rounds to 16384.
        Assert.Equal([short.MaxValue, (short)-short.MaxValue, (short)0, (short)16384], pcm);
    }
}
