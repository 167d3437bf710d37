using System.Runtime.InteropServices;
using Kavelo.Engine.Audio;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;
using Raylib_cs;
using Transform = Kavelo.Engine.Scene.Transform;

namespace Kavelo.Desktop.Audio;

/// <summary>
/// Plays audio sources through raylib. Each clip becomes one sound, made once; each source plays its own alias of
/// it, so sources sharing a clip overlap. Looping sources (music) stream from the clip's WAV bytes instead, which
/// loops without a gap; <see cref="Update"/> keeps those streams fed.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int TrimFrames = 600;

    // sample frames in each half of a music stream's buffer at the game's 44.1 kHz: a quarter more than the slowest
    // frame lasts
    private const int MusicBufferFrames = 44_100 / FramePacer.AwayFps * 5 / 4;

    // the first frames open the window and build the GL's code; the sounds are made after them
    private const int PrepareFrom = 10;

    private readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];

    // the scene's sources whose sounds are not made yet: a clip's first play would encode and load it on that frame
    private readonly Queue<AudioSource> unprepared = new();
    private readonly Log log;
    private World? taken;
    private int prepared;
    private int frames;

    private RaylibAudioDevice(Log log)
    {
        this.log = log;
    }

    public bool IsReady => true;

    /// <summary>
    /// Opens the sound device; without one the game runs silent and this returns null. What the sound library
    /// says while it looks for a device goes to the log as debug lines, not to the terminal.
    /// </summary>
    public static RaylibAudioDevice? Open(Log log)
    {
        foreach (var line in NativeOutput.Capture(Raylib.InitAudioDevice))
        {
            log.Debug($"audio: {line}");
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: no sound device, running silent");
            return null;
        }

        // the music is refilled once a frame, and an unfocused window draws only a few a second: each half of its
        // buffer must outlast the longest frame, or the music breaks up while the player is in another window
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);

        return new RaylibAudioDevice(log);
    }

    /// <summary>
    /// Becomes the world's device; sources the old device was playing (music started at launch) go on here. The
    /// sounds of the others are made by <see cref="Update"/>, one a frame, so their first plays make nothing.
    /// </summary>
    public void TakeOver(World world)
    {
        var previous = world.Audio;
        world.Audio = this;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Resume(roots[i].Transform, previous);
        }

        taken = world;
    }

    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip)
        {
            Stop(source);
            return;
        }

        if (voices.TryGetValue(source, out var voice) && (voice.Clip != clip || voice.Looping != source.Loop))
        {
            Release(voice);
            voices.Remove(source);
            voice = null;
        }

        if (voice == null)
        {
            voice = MakeVoice(Data(clip), clip, source.Loop);
            voices.Add(source, voice);
        }

        voice.Volume = Math.Clamp(source.Volume, 0f, 1f);
        if (voice.Looping)
        {
            Raylib.SetMusicVolume(voice.Music, voice.Volume);
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, voice.Volume);
            Raylib.PlaySound(voice.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            return;
        }

        if (voice.Looping)
        {
            Raylib.StopMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        voices.TryGetValue(source, out var voice)
        && (voice.Looping ? Raylib.IsMusicStreamPlaying(voice.Music) : Raylib.IsSoundPlaying(voice.Sound));

    /// <summary>Once a frame: feeds the music streams, follows volume changes, lets go of destroyed sources, makes a sound ahead.</summary>
    public void Update()
    {
        if (frames == PrepareFrom && taken != null)
        {
            var roots = taken.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Gather(roots[i].Transform);
            }
        }
        else if (frames > PrepareFrom && taken != null && unprepared.TryDequeue(out var next))
        {
            Prepare(next);
            if (unprepared.Count == 0)
            {
                log.Debug($"audio: {prepared} sounds made ahead of their first play");
                taken = null;
            }
        }

        foreach (var (source, voice) in voices)
        {
            var volume = Math.Clamp(source.Volume, 0f, 1f);
            if (voice.Looping)
            {
                if (volume != voice.Volume)
                {
                    Raylib.SetMusicVolume(voice.Music, volume);
                }

                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (volume != voice.Volume)
            {
                Raylib.SetSoundVolume(voice.Sound, volume);
            }

            voice.Volume = volume;
        }

        if (++frames % TrimFrames == 0)
        {
            foreach (var (source, voice) in voices)
            {
                if (source.GameObject.IsDestroyed)
                {
                    Release(voice);
                    gone.Add(source);
                }
            }

            foreach (var source in gone)
            {
                voices.Remove(source);
            }

            gone.Clear();
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
        foreach (var data in clips.Values)
        {
            if (data.Sound is { } sound)
            {
                Raylib.UnloadSound(sound);
            }

            NativeMemory.Free(data.Wave);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Release(Voice voice)
    {
        if (voice.Looping)
        {
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private static Voice MakeVoice(ClipData data, AudioClip clip, bool looping)
    {
        if (!looping)
        {
            return new Voice(clip, false) { Sound = Raylib.LoadSoundAlias(SoundOf(data)) };
        }

        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wave, data.Length);
            music.Looping = true;
            return new Voice(clip, true) { Music = music };
        }
    }

    private ClipData Data(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data))
        {
            return data;
        }

        var bytes = WaveFile.Encode(clip);

        // the music decoder reads from this memory for as long as a stream of the clip lives
        var copy = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(copy, bytes.Length));
        data = new ClipData(copy, bytes.Length);
        clips.Add(clip, data);
        return data;
    }

    // made at a clip's first sound voice only: music streams from the bytes, and its sound (the longest clip,
    // converted to the device's format) took 6 ms of a splash frame for nothing
    private static Sound SoundOf(ClipData data)
    {
        if (data.Sound is { } made)
        {
            return made;
        }

        fixed (byte* type = ".wav\0"u8)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)type, data.Wave, data.Length);
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            data.Sound = sound;
            return sound;
        }
    }

    // a source's voice, made before its first play; a looping one's stream is opened when it first plays
    private void Prepare(AudioSource source)
    {
        if (source.GameObject.IsDestroyed || source.Clip is not { } clip || voices.ContainsKey(source))
        {
            return;
        }

        var data = Data(clip);
        if (!source.Loop)
        {
            voices.Add(source, MakeVoice(data, clip, looping: false));
            prepared++;
        }
    }

    // every source, shown or not
    private void Gather(Transform node)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is AudioSource source)
            {
                unprepared.Enqueue(source);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i]);
        }
    }

    private void Resume(Transform node, IAudioDevice previous)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is AudioSource source && previous.IsPlaying(source))
            {
                Play(source);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Resume(node.GetChild(i), previous);
        }
    }
}
