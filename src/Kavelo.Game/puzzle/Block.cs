using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// A pooled block on a node: shows the node's colour, flies in when a shape is built, pulses into a new colour when
/// a flood reaches it and pops out when the level ends, bursting in the colour it shows. Every animation first
/// stops the running changes of size, so an interrupted pulse never applies its colour. The fly-in's travel runs
/// on a tween of its own that only a new fly-in stops: a flood that reaches a block still in flight pulses it on
/// its way, and the block still lands on its node.
/// </summary>
public class Block : Component
{
    /// <summary>How long a block pulses before it shows a flood's colour.</summary>
    public const float pulseSeconds = pulseDuration * 2f / 3f;

    // a tween shares its duration out over its values, three here, so the pulse ends two thirds of the way through
    private const float pulseDuration = 0.2f;

    public Node? node;
    public MeshRenderer? meshRenderer;
    public ParticleBurst? effect;

    private Tween? tween;
    private Tween? travel;

    // each block keeps its tween settings and callbacks, made at first use: a ripple restarts a thousand pulses in
    // one frame, and every animation stops the running tweens before it changes the settings they read
    private TweenPayload? growIn;
    private TweenPayload? flyIn;
    private TweenPayload? popOut;
    private TweenPayload? pulse;
    private Action<GameObject>? burst;
    private Action<GameObject>? recolour;
    private int pulseMaterial;

    /// <summary>
    /// Makes now what the first fly-in, pulse, burst and pop-out would make: their settings and callbacks, the
    /// tween's two plays and the burst's buffer, so the first play allocates no more than a later one.
    /// </summary>
    [MemberNotNull(nameof(growIn), nameof(flyIn), nameof(popOut), nameof(pulse), nameof(burst), nameof(recolour))]
    public void Prepare()
    {
        growIn ??= new TweenPayload { tweenMode = TweenMode.SCALE, values = [Vector3.Zero, Vector3.One], duration = 0.1f };
        flyIn ??= new TweenPayload { tweenMode = TweenMode.POSITION, cordinate = Cordinate.LOCAL, values = [Vector3.Zero, Vector3.Zero], duration = 1f };
        popOut ??= new TweenPayload { tweenMode = TweenMode.SCALE, values = [Vector3.One, new Vector3(1.5f), Vector3.Zero], duration = 1f };
        pulse ??= new TweenPayload { tweenMode = TweenMode.SCALE, values = [Vector3.One, new Vector3(1.5f), Vector3.One], duration = pulseDuration };
        burst ??= _ => PlayEffect();
        recolour ??= Recolour;
        Player().Reserve(1);
        Travel().Reserve(1);
        effect?.Reserve();
    }

    /// <summary>Shows a palette colour at once.</summary>
    public void SetMaterial(int materialIndex)
    {
        if (meshRenderer != null)
        {
            meshRenderer.Material = GameManager.skin.GetMaterial(materialIndex);
        }
    }

    /// <summary>Bursts in the colour the block shows now.</summary>
    public void PlayEffect()
    {
        if (effect == null)
        {
            return;
        }

        if (meshRenderer?.Material is { } material)
        {
            effect.StartColor = material.GetColor(Material.BaseColor);
        }

        // a ripple bursts every block at once, and the shape hides about half of them: those are not drawn
        effect.Unseen = node != null && World.MainCamera is { } camera && !node.InSight(camera.Transform.Position);
        effect.Play();
    }

    /// <summary>After <paramref name="delay"/>: grows from nothing while it travels from where it stands to its node.</summary>
    public void InAnimation(float delay)
    {
        var player = Player();
        var way = Travel();
        player.Stop();
        way.Stop();
        Prepare();
        growIn.startDelay = delay;
        flyIn.startDelay = delay;
        flyIn.values![0] = Transform.LocalPosition;
        player.Play(growIn);
        way.Play(flyIn);
    }

    /// <summary>After <paramref name="delay"/>: swells, shrinks to nothing and bursts.</summary>
    public void OutAnimation(float delay)
    {
        var player = Player();
        player.Stop();
        Prepare();
        popOut.startDelay = delay;
        player.Play(popOut, burst);
    }

    /// <summary>After <paramref name="delay"/>: a short pulse, then a burst in the old colour and the new colour.</summary>
    public void PlayAnimation(int materialIndex, float delay)
    {
        var player = Player();
        player.Stop();
        Prepare();
        pulse.startDelay = delay;

        // only the pulse that runs can complete, so the colour it asked for is this one
        pulseMaterial = materialIndex;
        player.Play(pulse, recolour);
    }

    private void Recolour(GameObject _)
    {
        PlayEffect();
        SetMaterial(pulseMaterial);
    }

    private Tween Player() => tween ??= GetComponent<Tween>() ?? GameObject.AddComponent<Tween>();

    // made after the block's own tween, so a lookup of the block's tween still finds that one
    private Tween Travel()
    {
        Player();
        return travel ??= GameObject.AddComponent<Tween>();
    }
}
