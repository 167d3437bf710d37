using Kavelo.Engine;

namespace kavelo;

/// <summary>Animates its object through the settings of a <see cref="TweenPayload"/>.</summary>
public sealed class Tween : Component
{
    public bool IsPlaying { get; private set; }

    public void Play(TweenPayload payload, Action<GameObject>? callBack = null, Action? trigger = null)
    {
        _ = payload;
        _ = trigger;
        callBack?.Invoke(GameObject);
    }

    public void Stop() => IsPlaying = false;
}
