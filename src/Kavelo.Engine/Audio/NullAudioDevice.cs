namespace Kavelo.Engine.Audio;

/// <summary>A silent device that keeps time: a source plays for its clip's length (for ever when looping).</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    // a game without a sound device runs on this for hours: the history keeps only the latest requests
    private const int Remembered = 256;

    // made with room, so a first play of each sound grows nothing
    private readonly Dictionary<AudioSource, double> started = new(16);

    public bool IsReady => false;

    /// <summary>The latest play requests (up to 256), oldest first: the names of the clips.</summary>
    public List<string> Played { get; } = new(Remembered);

    public void Play(AudioSource source)
    {
        started[source] = source.World.Clock.UnscaledTime;
        if (Played.Count == Remembered)
        {
            Played.RemoveAt(0);
        }

        Played.Add(source.Clip?.Name ?? "");
    }

    public void Stop(AudioSource source) => started.Remove(source);

    public bool IsPlaying(AudioSource source) =>
        started.TryGetValue(source, out var at) && (source.Loop || source.World.Clock.UnscaledTime - at < (source.Clip?.Length ?? 0f));
}
