using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.tween;

/// <summary>The settings of one tween; shared by reference with every tween that plays it.</summary>
public sealed class TweenPayload
{
    public TransformMode transformMode { get; set; } = TransformMode.DEFAULT;

    // hooks: kept with the settings, read by no tween yet
    public Reference positionReference { get; set; } = Reference.BOTH;

    public Reference sizeReference { get; set; } = Reference.BOTH;

    public Cordinate cordinate { get; set; } = Cordinate.WORLD;

    public TweenType tweenType { get; set; } = TweenType.LINEAR;

    public TimeScale timeScale { get; set; } = TimeScale.SCALED;

    public DropFrame dropFrame { get; set; } = DropFrame.DEFAULT;

    public WrapMode wrapMode { get; set; } = WrapMode.DEFAULT;

    public TweenMode tweenMode { get; set; } = TweenMode.ALPHA;

    public float duration { get; set; } = 0.2f;

    public float interval { get; set; }

    public float startDelay { get; set; }

    public bool reverse { get; set; }

    public CanvasGroup? canvasGroup { get; set; }

    public Vector3[]? values { get; set; }

    public GameObject[]? objects { get; set; }
}
