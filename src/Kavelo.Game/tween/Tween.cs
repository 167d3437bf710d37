using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.tween;

/// <summary>
/// Animates its object through the settings of a <see cref="TweenPayload"/>: the opacity of a canvas group, or
/// the size, scale, position or rotation of the object through key frames. Each play is a routine of this
/// component, so deactivating the object ends it where it is, without its completion callback. The plays and
/// their routines are kept and handed out again once they end: a ripple restarts a thousand tweens in one frame.
/// </summary>
public sealed class Tween : Component
{
    private readonly List<TweenPlay> plays = [];

    public bool IsPlaying { get; private set; }

    // counts Stop calls, so a tween stopped from its own key-frame callback ends there
    internal int Stops { get; private set; }

    /// <summary>
    /// Starts one tween of <paramref name="payload"/> beside any that already run. The first value is applied
    /// before this returns; on an inactive object <paramref name="callBack"/> is called at once instead.
    /// </summary>
    public void Play(TweenPayload payload, Action<GameObject>? callBack = null, Action? trigger = null)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            callBack?.Invoke(GameObject);
            return;
        }

        if (!(payload.duration >= 0f))
        {
            World.Log.Warning($"tween on {GameObject.Name}: duration {payload.duration} is not a length of time, each step ends at once");
        }

        if (payload.tweenMode == TweenMode.SIZE && GetComponent<RectTransform>() == null)
        {
            World.Log.Warning($"tween on {GameObject.Name}: a size tween needs a RectTransform, nothing is resized");
        }

        if (payload.tweenMode != TweenMode.ALPHA)
        {
            Start(payload, null, callBack, trigger);
        }
        else if (payload.canvasGroup is { } group)
        {
            Start(payload, group, callBack, null);
        }
    }

    /// <summary>Makes room for <paramref name="count"/> plays side by side (each with its routine), so starting them makes nothing.</summary>
    public void Reserve(int count)
    {
        while (plays.Count < count)
        {
            plays.Add(new TweenPlay(this) { Routine = ReserveRoutine() });
        }
    }

    /// <summary>Ends every tween of this component where it is, without completion callbacks.</summary>
    public void Stop()
    {
        Stops++;
        StopAllCoroutines();
        IsPlaying = false;
    }

    // cleared before the callback, so a tween chained from it reads as playing
    internal void Finish(Action<GameObject>? callBack)
    {
        IsPlaying = false;
        callBack?.Invoke(GameObject);
    }

    private void Start(TweenPayload payload, CanvasGroup? group, Action<GameObject>? callBack, Action? trigger)
    {
        var play = FreePlay();
        play.Set(payload, group, callBack, trigger);
        IsPlaying = true;
        play.Routine = StartCoroutine(play, play.Routine);
        play.Routine.Endless = payload.wrapMode is WrapMode.LOOP or WrapMode.PINGPONG;
    }

    private TweenPlay FreePlay()
    {
        foreach (var play in plays)
        {
            if (play.IsFree)
            {
                return play;
            }
        }

        var made = new TweenPlay(this);
        plays.Add(made);
        return made;
    }
}
