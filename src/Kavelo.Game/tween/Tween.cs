using System.Collections;
using System.Numerics;
using Kavelo.Engine;

namespace kavelo;

/// <summary>
/// Animates its object through the settings of a <see cref="TweenPayload"/>: the opacity of a canvas group, or
/// the size, scale, position or rotation of the object through key frames. Each play is a routine of this
/// component, so deactivating the object ends it where it is, without its completion callback.
/// </summary>
public sealed class Tween : Component
{
    private static readonly Vector3[] NoValues = [];

    // counts Stop calls, so a tween stopped from its own key-frame callback ends there
    private int stops;

    public bool IsPlaying { get; private set; }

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
            StartCoroutine(TransformTween(payload, callBack, trigger));
        }
        else if (payload.canvasGroup is { } group)
        {
            StartCoroutine(AlphaTween(payload, group, callBack));
        }
    }

    /// <summary>Ends every tween of this component where it is, without completion callbacks.</summary>
    public void Stop()
    {
        stops++;
        StopAllCoroutines();
        IsPlaying = false;
    }

    private IEnumerator AlphaTween(TweenPayload payload, CanvasGroup group, Action<GameObject>? callBack)
    {
        IsPlaying = true;
        var changingProgress = 0f;
        var t = 0f;
        var iStart = payload.reverse ? 1f : 0f;
        var iEnd = payload.reverse ? 0f : 1f;
        var duration = payload.duration;
        group.Alpha = iStart;

        if (payload.startDelay > 0f)
        {
            yield return new WaitForSecondsRealtime(payload.startDelay);
        }

        while (true)
        {
            group.Alpha = iStart + ((iEnd - iStart) * Math.Clamp(changingProgress, 0f, 1f));
            if (changingProgress >= 1f)
            {
                break;
            }

            yield return null;
            if (payload.dropFrame == DropFrame.ALTERNATE)
            {
                yield return null;
            }

            t += FrameTime(payload);
            changingProgress = Progress(t, duration);
        }

        group.Alpha = iEnd;
        Finish(callBack);
    }

    private IEnumerator TransformTween(TweenPayload payload, Action<GameObject>? callBack, Action? trigger)
    {
        IsPlaying = true;
        var stamp = stops;
        var values = CalculateValues(payload);
        var n = values.Length;
        var iStart = 0;
        var iEnd = n - 1;
        var duration = payload.duration / n;
        var iValue = payload.reverse ? iEnd : iStart;

        if (n >= 1)
        {
            var first = payload.reverse ? values[n - 1] : values[0];
            UpdateTransform(payload, first, first, 0f);
        }

        if (payload.startDelay > 0f)
        {
            yield return new WaitForSecondsRealtime(payload.startDelay);
        }

        while (true)
        {
            while (iStart <= iValue && iValue <= iEnd)
            {
                trigger?.Invoke();
                if (stamp != stops || !GameObject.ActiveInHierarchy)
                {
                    yield break;
                }

                var fromValue = values[iValue];
                iValue += payload.reverse ? -1 : 1;
                if (iValue < iStart || iValue > iEnd)
                {
                    break;
                }

                var toValue = values[iValue];
                var t = 0f;
                var progress = 0f;
                while (true)
                {
                    UpdateTransform(payload, fromValue, toValue, progress);
                    if (progress >= 1f)
                    {
                        break;
                    }

                    yield return null;
                    if (payload.dropFrame == DropFrame.ALTERNATE)
                    {
                        yield return null;
                    }

                    t += FrameTime(payload);
                    progress = Progress(t, duration);
                }

                if (payload.interval > 0f)
                {
                    yield return new WaitForSecondsRealtime(payload.interval);
                }
            }

            var wrap = payload.wrapMode;
            if (wrap != WrapMode.LOOP && wrap != WrapMode.PINGPONG)
            {
                break;
            }

            if (n < 2)
            {
                // nothing to repeat: hold the key frame, a frame at a time, until stopped or told to end
                yield return null;
                continue;
            }

            if (wrap == WrapMode.PINGPONG)
            {
                payload.reverse = !payload.reverse;
                iValue = payload.reverse ? iEnd : iStart;
                continue;
            }

            iStart = 0;
            iEnd = n - 1;
            iValue = payload.reverse ? iEnd : iStart;
            if (payload.startDelay > 0f)
            {
                yield return new WaitForSecondsRealtime(payload.startDelay);
            }
        }

        Finish(callBack);
    }

    /// <summary>The key frames of a transform tween; key frames from objects are read once, now.</summary>
    private Vector3[] CalculateValues(TweenPayload payload)
    {
        if (payload.transformMode != TransformMode.OBJECTS)
        {
            if (payload.values is { } own)
            {
                return own;
            }

            World.Log.Warning($"tween on {GameObject.Name}: no key frames given, nothing to animate");
            return NoValues;
        }

        if (payload.objects is not { } objects)
        {
            World.Log.Warning($"tween on {GameObject.Name}: no key-frame objects given, nothing to animate");
            return NoValues;
        }

        var values = new Vector3[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i] is not { } source)
            {
                World.Log.Warning($"tween on {GameObject.Name}: key-frame object {i} is missing, using zero");
                continue;
            }

            var t = source.Transform;
            var world = payload.cordinate == Cordinate.WORLD;
            values[i] = payload.tweenMode switch
            {
                TweenMode.SIZE when source.GetComponent<RectTransform>() is { } rect => new Vector3(rect.Size.X, rect.Size.Y, 0f),
                TweenMode.SCALE => t.LocalScale,
                TweenMode.POSITION => world ? t.Position : t.LocalPosition,
                TweenMode.ROTATION => world ? t.EulerAngles : t.LocalEulerAngles,
                _ => Vector3.Zero,
            };
        }

        return values;
    }

    private void UpdateTransform(TweenPayload payload, Vector3 fromValue, Vector3 toValue, float changingProgress)
    {
        var f = Math.Clamp(changingProgress, 0f, 1f);
        var v = payload.tweenType == TweenType.SMOOTH ? Slerp(fromValue, toValue, f) : Vector3.Lerp(fromValue, toValue, f);
        var t = Transform;
        switch (payload.tweenMode)
        {
            case TweenMode.SIZE:
                if (GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    rect.SizeDelta = new Vector2(v.X, v.Y);
                }

                break;
            case TweenMode.SCALE:
                t.LocalScale = v;
                break;
            case TweenMode.POSITION when payload.cordinate == Cordinate.WORLD:
                t.Position = v;
                break;
            case TweenMode.POSITION:
                t.LocalPosition = v;
                break;
            case TweenMode.ROTATION when payload.cordinate == Cordinate.WORLD:
                t.EulerAngles = v;
                break;
            case TweenMode.ROTATION:
                t.LocalEulerAngles = v;
                break;
        }
    }

    // cleared before the callback, so a tween chained from it reads as playing
    private void Finish(Action<GameObject>? callBack)
    {
        IsPlaying = false;
        callBack?.Invoke(GameObject);
    }

    private float FrameTime(TweenPayload payload) =>
        payload.timeScale == TimeScale.UNSCALED ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;

    // a step without a positive length of time ends on its first frame step
    private static float Progress(float t, float duration) => duration > 0f ? t / duration : 1f;

    /// <summary>
    /// Turns the direction along the shorter arc while the length goes linearly. A zero vector has no direction,
    /// so that case falls back to a straight line; opposite directions turn about an axis square to the first.
    /// </summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float f)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, f);
        }

        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-5f)
        {
            return da * (la + ((lb - la) * f));
        }

        var side = db - (da * dot);
        if (side.LengthSquared() < 1e-10f)
        {
            side = Vector3.Cross(da, MathF.Abs(da.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }

        side = Vector3.Normalize(side);
        var turn = angle * f;
        var dir = (da * MathF.Cos(turn)) + (side * MathF.Sin(turn));
        return dir * (la + ((lb - la) * f));
    }
}
