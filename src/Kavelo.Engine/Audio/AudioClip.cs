/*
 * Holds named samples and derives their playing time.
 */
namespace Kavelo.Engine.Audio;

/// <summary>Mono sound samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    /// <summary>
    /// 24000 samples at 48000 give 0.5; a rate of 0 or less gives 0.
    /// </summary>
    public float Length => SampleRate <= 0 ? 0f : (float)Samples.Length / SampleRate;
}
