using Kavelo.Engine.Audio;
using Kavelo.Engine.Platform;

namespace kavelo.services;

/// <summary>
/// The game's sounds, made from sines and noise when the scene is built: soft, short and quiet enough to repeat.
/// The same clips come out on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The music has nothing above a few kilohertz, so half the rate does and costs half the work.</summary>
    public const int MusicRate = 22050;

    /// <summary>A soft wooden tick for buttons.</summary>
    public static AudioClip Click()
    {
        var s = Buffer(0.06f);
        var noise = new GameRandom(7);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var env = MathF.Exp(-t * 90f);
            s[i] = env * ((0.8f * Sine(1250f, t)) + (0.2f * Sine(2600f, t)) + (0.15f * noise.Range(-1f, 1f) * MathF.Exp(-t * 400f)));
        }

        return Finish("click", s, 0.45f);
    }

    /// <summary>A round pop with a falling pitch, for a ball landing.</summary>
    public static AudioClip Pop()
    {
        var s = Buffer(0.16f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var freq = 170f + (520f * MathF.Exp(-t * 38f));
            phase += 2f * MathF.PI * freq / SampleRate;
            var env = MathF.Min(1f, t * 900f) * MathF.Exp(-t * 28f);
            s[i] = env * (MathF.Sin(phase) + (0.25f * MathF.Sin(2f * phase)));
        }

        return Finish("pop", s, 0.7f);
    }

    /// <summary>A rising bell arpeggio for a solved level.</summary>
    public static AudioClip Chime()
    {
        var s = Buffer(1.6f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var n = 0; n < notes.Length; n++)
        {
            Bell(s, n * 0.11f, notes[n], 1.2f, 0.9f - (n * 0.1f));
        }

        return Finish("chime", s, 0.7f);
    }

    /// <summary>A quick sparkle of high pings for gems flying to the balance.</summary>
    public static AudioClip Coins()
    {
        var s = Buffer(0.75f);
        float[] notes = [1568f, 2093f, 1760f, 2637f, 2349f, 3136f];
        for (var n = 0; n < notes.Length; n++)
        {
            Bell(s, n * 0.07f, notes[n], 0.35f, 0.8f);
        }

        return Finish("coins", s, 0.55f);
    }

    /// <summary>Air swept through a rising filter, for the solved shape flying away.</summary>
    public static AudioClip Whoosh()
    {
        var s = Buffer(0.6f);
        var noise = new GameRandom(11);
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var x = Time(i) / 0.6f;
            var cutoff = 300f + (2600f * x * x);
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            low += a * (noise.Range(-1f, 1f) - low);
            band += a * (low - band);
            var env = MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x);
            s[i] = env * (low - (0.5f * band));
        }

        return Finish("whoosh", s, 0.6f);
    }

    /// <summary>A short brassy fanfare that goes with the confetti.</summary>
    public static AudioClip Fanfare()
    {
        var s = Buffer(1.3f);
        (float At, float Freq, float Length)[] notes =
        [
            (0f, 392f, 0.14f),
            (0.15f, 523.25f, 0.14f),
            (0.3f, 659.25f, 0.14f),
            (0.45f, 783.99f, 0.8f),
        ];
        foreach (var (at, freq, length) in notes)
        {
            Brass(s, at, freq, length);
            Brass(s, at, freq * 1.5f, length, 0.25f);
        }

        return Finish("fanfare", s, 0.6f);
    }

    /// <summary>A small two-step blip.</summary>
    public static AudioClip Blip()
    {
        var s = Buffer(0.12f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var freq = t < 0.05f ? 880f : 1320f;
            var env = MathF.Min(1f, t * 400f) * MathF.Exp(-t * 30f);
            s[i] = env * (Sine(freq, t) + (0.3f * Sine(freq * 2f, t)));
        }

        return Finish("blip", s, 0.4f);
    }

    /// <summary>
    /// A gentle bed of pads and a plucked arpeggio over C, A minor, F and G. Tails that run past the end wrap
    /// around to the start, so the clip loops without a seam.
    /// </summary>
    public static AudioClip MusicBed()
    {
        const float beat = 0.6f;
        const float bar = beat * 4f;
        var s = Buffer(bar * 4f, MusicRate);
        float[][] chords =
        [
            [261.63f, 329.63f, 392f],
            [220f, 261.63f, 329.63f],
            [174.61f, 220f, 261.63f],
            [196f, 246.94f, 293.66f],
        ];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * bar;
            foreach (var f in chords[c])
            {
                Pad(s, start, bar, f, 0.16f);
                Pad(s, start, bar, f * 1.004f, 0.1f);
            }

            Pad(s, start, bar, chords[c][0] / 2f, 0.22f);
            for (var k = 0; k < 8; k++)
            {
                var f = chords[c][k % 3] * (k >= 4 ? 4f : 2f);
                Pluck(s, start + (k * beat / 2f), f, k % 4 == 0 ? 0.2f : 0.13f);
            }
        }

        return Finish("music", s, 0.5f, MusicRate, loops: true);
    }

    private static float[] Buffer(float seconds, int rate = SampleRate) => new float[(int)(seconds * rate)];

    private static float Time(int i) => (float)i / SampleRate;

    private static float Sine(float freq, float t) => MathF.Sin(2f * MathF.PI * freq * t);

    /// <summary>Adds a voice into the clip; past the end it is cut off, or wrapped to the start for a loop.</summary>
    private static void Add(float[] s, float at, float length, Func<float, float> voice, bool wrap = false, int rate = SampleRate)
    {
        var first = (int)(at * rate);
        var count = (int)(length * rate);
        for (var i = 0; i < count; i++)
        {
            var k = first + i;
            if (k >= s.Length && !wrap)
            {
                return;
            }

            s[k % s.Length] += voice((float)i / rate);
        }
    }

    private static void Bell(float[] s, float at, float freq, float length, float gain) =>
        Add(s, at, length, t =>
        {
            var attack = MathF.Min(1f, t * 800f);
            return gain * attack * ((Sine(freq, t) * MathF.Exp(-t * 4f))
                + (0.35f * Sine(freq * 2.76f, t) * MathF.Exp(-t * 9f))
                + (0.15f * Sine(freq * 5.4f, t) * MathF.Exp(-t * 16f)));
        });

    private static void Brass(float[] s, float at, float freq, float length, float gain = 1f) =>
        Add(s, at, length + 0.25f, t =>
        {
            var env = MathF.Min(1f, t * 40f) * (t < length ? 1f - (0.3f * t / length) : 0.7f * MathF.Exp(-(t - length) * 18f));
            var v = 0f;
            for (var h = 1; h <= 6; h++)
            {
                v += Sine(freq * h, t) / (h * h * 0.6f);
            }

            return gain * env * v * (1f + (0.02f * Sine(5.5f, t)));
        });

    private static void Pad(float[] s, float at, float length, float freq, float gain) =>
        Add(s, at, length + 1.2f, t =>
        {
            var rise = MathF.Min(1f, t / 0.8f);
            var env = t < length ? rise : rise * MathF.Exp(-(t - length) * 3.5f);
            return gain * env * (Sine(freq, t) + (0.2f * Sine(freq * 2f, t)));
        }, wrap: true, MusicRate);

    private static void Pluck(float[] s, float at, float freq, float gain) =>
        Add(s, at, 0.9f, t => gain * MathF.Min(1f, t * 600f) * MathF.Exp(-t * 6f) * (Sine(freq, t) + (0.25f * Sine(freq * 3f, t) * MathF.Exp(-t * 10f))), wrap: true, MusicRate);

    /// <summary>Scales the clip to <paramref name="peak"/>; a one-shot's last few milliseconds fade to silence.</summary>
    private static AudioClip Finish(string name, float[] s, float peak, int rate = SampleRate, bool loops = false)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var gain = max > 0f ? peak / max : 0f;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }

        if (!loops)
        {
            var fade = Math.Min(s.Length, rate / 200);
            for (var i = 0; i < fade; i++)
            {
                s[s.Length - 1 - i] *= (float)i / fade;
            }
        }

        return new AudioClip(name, s, rate);
    }
}
