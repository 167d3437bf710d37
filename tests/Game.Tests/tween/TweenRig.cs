using System.Numerics;
using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Scene;

namespace Game.Tests.tween;

/// <summary>A tweened object under a parent, with a record of every key-frame and completion callback.</summary>
internal sealed class TweenRig
{
    public TweenRig()
    {
        Parent = World.CreateObject("parent");
        Target = World.CreateObject("target", Parent.Transform);
        Tween = Target.AddComponent<Tween>();
    }

    public World World { get; } = new GameBuilder().WithSeed(1).BuildWorld();

    public GameObject Parent { get; }

    public GameObject Target { get; }

    public Tween Tween { get; }

    /// <summary>Frame count at each key-frame callback.</summary>
    public List<long> Triggers { get; } = [];

    /// <summary>The target's position at each key-frame callback.</summary>
    public List<Vector3> TriggerPositions { get; } = [];

    /// <summary>Frame count at each completion callback.</summary>
    public List<long> Completions { get; } = [];

    public GameObject? CompletedWith { get; private set; }

    public void Play(TweenPayload payload) => Tween.Play(payload, OnComplete, OnTrigger);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    /// <summary>Steps until the tween completes, at most <paramref name="limit"/> frames.</summary>
    public void RunToEnd(int limit = 1000)
    {
        for (var i = 0; i < limit && Completions.Count == 0; i++)
        {
            Step();
        }
    }

    public static TweenPayload Positions(float duration, params Vector3[] values) => new()
    {
        tweenMode = TweenMode.POSITION,
        cordinate = Cordinate.LOCAL,
        duration = duration,
        values = values,
    };

    private void OnTrigger()
    {
        Triggers.Add(World.Clock.FrameCount);
        TriggerPositions.Add(Target.Transform.LocalPosition);
    }

    private void OnComplete(GameObject go)
    {
        CompletedWith = go;
        Completions.Add(World.Clock.FrameCount);
    }
}
