using System.Collections;
using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;
using Kavelo.Engine.Timing;

namespace kavelo.tween;

/// <summary>
/// One play of a <see cref="Tween"/>, stepped as the body of a routine of the tween. The tween keeps its plays and
/// their routines and hands an ended one the next play, so starting a play makes nothing new once the tween has
/// played as many side by side before.
/// </summary>
internal sealed class TweenPlay(Tween owner) : IEnumerator
{
    private static readonly Vector3[] NoValues = [];

    private readonly WaitForSecondsRealtime wait = new(0f);

    private TweenPayload payload = new();
    private CanvasGroup? group;
    private Action<GameObject>? callBack;
    private Action? trigger;
    private TweenStage stage;
    private object? current;

    // inside a step: a play that calls back is not handed a new play before its step has returned
    private bool stepping;

    // key frames: the caller's array, read live, or those read from objects at the start into a kept array
    private Vector3[] values = NoValues;
    private Vector3[]? read;
    private int stamp;
    private int iStart;
    private int iEnd;
    private int iValue;
    private Vector3 fromValue;
    private Vector3 toValue;
    private float fromAlpha;
    private float toAlpha;
    private float duration;
    private float t;
    private float progress;

    // this play's direction: taken from the record at the start and turned by a ping-pong, which tells the record
    // too; a play keeps its own, since a record is shared by every tween that plays it
    private bool reverse;

    public Routine? Routine { get; set; }

    public bool IsFree => !stepping && (Routine == null || Routine.IsDone);

    public object? Current => current;

    /// <summary>Takes the play to run next; a fade when <paramref name="fade"/> is given.</summary>
    public void Set(TweenPayload settings, CanvasGroup? fade, Action<GameObject>? completed, Action? keyFrame)
    {
        payload = settings;
        group = fade;
        callBack = completed;
        trigger = keyFrame;
        stage = TweenStage.Begin;
        current = null;
    }

    public bool MoveNext()
    {
        stepping = true;
        try
        {
            return Step();
        }
        finally
        {
            stepping = false;
        }
    }

    public void Reset() => throw new NotSupportedException("a tween play is started through its tween");

    // each stage's step returns what MoveNext answers, or null to go on to the stage it set in the same step
    private bool Step()
    {
        while (true)
        {
            var answer = stage switch
            {
                TweenStage.Begin when group != null => BeginFade(),
                TweenStage.Begin => BeginKeyFrames(),
                TweenStage.KeyFrame => KeyFrame(),
                TweenStage.Tweening when group != null => Fade(),
                TweenStage.Tweening => Move(),
                TweenStage.Frame when payload.dropFrame == DropFrame.ALTERNATE => SkipFrame(),
                TweenStage.Frame or TweenStage.Advance => Advance(),
                TweenStage.Wrap => Wrap(),
                _ => throw new InvalidOperationException($"a tween play has no step for {stage}"),
            };
            if (answer is { } moved)
            {
                return moved;
            }
        }
    }

    private bool? BeginFade()
    {
        reverse = payload.reverse;
        fromAlpha = reverse ? 1f : 0f;
        toAlpha = reverse ? 0f : 1f;
        duration = payload.duration;
        t = 0f;
        progress = 0f;
        group!.Alpha = fromAlpha;
        stage = TweenStage.Tweening;
        return payload.startDelay > 0f ? Wait(payload.startDelay) : null;
    }

    private bool? BeginKeyFrames()
    {
        stamp = owner.Stops;
        reverse = payload.reverse;
        values = CalculateValues();
        iStart = 0;
        iEnd = values.Length - 1;
        duration = payload.duration / values.Length;
        iValue = reverse ? iEnd : iStart;
        if (values.Length >= 1)
        {
            var first = reverse ? values[^1] : values[0];
            UpdateTransform(first, first, 0f);
        }

        stage = TweenStage.KeyFrame;
        return payload.startDelay > 0f ? Wait(payload.startDelay) : null;
    }

    private bool? KeyFrame()
    {
        stage = TweenStage.Wrap;
        if (iValue < iStart || iValue > iEnd)
        {
            return null;
        }

        trigger?.Invoke();
        if (stamp != owner.Stops || !owner.GameObject.ActiveInHierarchy)
        {
            return End();
        }

        fromValue = values[iValue];
        iValue += reverse ? -1 : 1;
        if (iValue < iStart || iValue > iEnd)
        {
            return null;
        }

        toValue = values[iValue];
        t = 0f;
        progress = 0f;
        stage = TweenStage.Tweening;
        return null;
    }

    private bool? Fade()
    {
        group!.Alpha = fromAlpha + ((toAlpha - fromAlpha) * Math.Clamp(progress, 0f, 1f));
        if (progress >= 1f)
        {
            group.Alpha = toAlpha;
            return Finish();
        }

        stage = TweenStage.Frame;
        return NextFrame();
    }

    private bool? Move()
    {
        UpdateTransform(fromValue, toValue, progress);
        if (progress < 1f)
        {
            stage = TweenStage.Frame;
            return NextFrame();
        }

        stage = TweenStage.KeyFrame;
        return payload.interval > 0f ? Wait(payload.interval) : null;
    }

    private bool? SkipFrame()
    {
        stage = TweenStage.Advance;
        return NextFrame();
    }

    private bool? Advance()
    {
        t += payload.timeScale == TimeScale.UNSCALED ? owner.World.Clock.UnscaledDeltaTime : owner.World.Clock.DeltaTime;

        // a step without a positive length of time ends on its first frame step
        progress = duration > 0f ? t / duration : 1f;
        stage = TweenStage.Tweening;
        return null;
    }

    private bool? Wrap()
    {
        var wrap = payload.wrapMode;
        if (wrap != WrapMode.LOOP && wrap != WrapMode.PINGPONG)
        {
            return Finish();
        }

        stage = TweenStage.KeyFrame;
        if (values.Length < 2)
        {
            // nothing to repeat: hold the key frame, a frame at a time, until stopped or told to end
            return NextFrame();
        }

        if (wrap == WrapMode.PINGPONG)
        {
            reverse = !reverse;
            payload.reverse = reverse;
            iValue = reverse ? iEnd : iStart;
            return null;
        }

        iStart = 0;
        iEnd = values.Length - 1;
        iValue = reverse ? iEnd : iStart;
        return payload.startDelay > 0f ? Wait(payload.startDelay) : null;
    }

    private bool NextFrame()
    {
        current = null;
        return true;
    }

    private bool Wait(float seconds)
    {
        wait.Seconds = seconds;
        current = wait;
        return true;
    }

    private bool Finish()
    {
        var completed = callBack;
        End();
        owner.Finish(completed);
        return false;
    }

    // lets go of the caller's settings and callbacks
    private bool End()
    {
        callBack = null;
        trigger = null;
        group = null;
        current = null;
        return false;
    }

    /// <summary>The key frames of a transform tween; key frames from objects are read once, now.</summary>
    private Vector3[] CalculateValues()
    {
        var name = owner.GameObject.Name;
        if (payload.transformMode != TransformMode.OBJECTS)
        {
            if (payload.values is { } own)
            {
                return own;
            }

            owner.World.Log.Warning($"tween on {name}: no key frames given, nothing to animate");
            return NoValues;
        }

        if (payload.objects is not { } objects)
        {
            owner.World.Log.Warning($"tween on {name}: no key-frame objects given, nothing to animate");
            return NoValues;
        }

        if (read == null || read.Length != objects.Length)
        {
            read = new Vector3[objects.Length];
        }

        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i] is not { } source)
            {
                owner.World.Log.Warning($"tween on {name}: key-frame object {i} is missing, using zero");
                read[i] = Vector3.Zero;
                continue;
            }

            var st = source.Transform;
            var world = payload.cordinate == Cordinate.WORLD;
            read[i] = payload.tweenMode switch
            {
                TweenMode.SIZE when source.GetComponent<RectTransform>() is { } rect => new Vector3(rect.Size.X, rect.Size.Y, 0f),
                TweenMode.SCALE => st.LocalScale,
                TweenMode.POSITION => world ? st.Position : st.LocalPosition,
                TweenMode.ROTATION => world ? st.EulerAngles : st.LocalEulerAngles,
                _ => Vector3.Zero,
            };
        }

        return read;
    }

    private void UpdateTransform(Vector3 from, Vector3 to, float changingProgress)
    {
        var f = Math.Clamp(changingProgress, 0f, 1f);
        var v = payload.tweenType == TweenType.SMOOTH ? Slerp(from, to, f) : Vector3.Lerp(from, to, f);
        var tr = owner.Transform;
        switch (payload.tweenMode)
        {
            case TweenMode.SIZE:
                if (owner.GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    // the size is the anchors' span plus the offset, so a stretched rectangle ends the size asked
                    rect.SizeDelta = new Vector2(v.X, v.Y) - rect.AnchorSpan;
                }

                break;
            case TweenMode.SCALE:
                tr.LocalScale = v;
                break;
            case TweenMode.POSITION when payload.cordinate == Cordinate.WORLD:
                tr.Position = v;
                break;
            case TweenMode.POSITION:
                tr.LocalPosition = v;
                break;
            case TweenMode.ROTATION when payload.cordinate == Cordinate.WORLD:
                tr.EulerAngles = v;
                break;
            case TweenMode.ROTATION:
                tr.LocalEulerAngles = v;
                break;
        }
    }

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
