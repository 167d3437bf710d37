namespace Kavelo.Engine;

/// <summary>A silent device that keeps time: a source plays for its clip's length (for ever when looping).</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, double> started = [];

    public bool IsReady => false;

    /// <summary>Every play request, in order: the names of the clips.</summary>
    public List<string> Played { get; } = [];

    public void Play(AudioSource source)
    {
        started[source] = source.World.Clock.UnscaledTime;
        Played.Add(source.Clip?.Name ?? "");
    }

    public void Stop(AudioSource source) => started.Remove(source);

    public bool IsPlaying(AudioSource source) =>
        started.TryGetValue(source, out var at) && (source.Loop || source.World.Clock.UnscaledTime - at < (source.Clip?.Length ?? 0f));
}
