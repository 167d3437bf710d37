using System.Collections;
using System.Numerics;
using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>A pooled ball: shows a palette colour, spins while it waits and flies to a block along an arc.</summary>
public class Ball : Component
{
    public const float flightTime = 0.4f;

    private static readonly Vector3 SpinAxes = new(0f, 1f, -1f);

    public MeshRenderer? meshRenderer;

    /// <summary>Height of the flight arc above the straight line, in world units.</summary>
    public float trajectoryHeight = 10f;

    private BallFlight? flight;

    public int MaterialIndex { get; private set; }

    /// <summary>Spin in degrees per second.</summary>
    public float RotationSpeed { get; set; }

    /// <summary>Shows a palette colour; the index wraps around the palette.</summary>
    public void SetMaterial(int materialIndex)
    {
        var skin = GameManager.skin;
        MaterialIndex = materialIndex % skin.UsedMaterials;
        if (meshRenderer != null)
        {
            meshRenderer.Material = skin.GetMaterial(MaterialIndex);
        }
    }

    /// <summary>Makes now what its first throw and its moves along the queue would make: its flight and two tween plays.</summary>
    public void Prepare()
    {
        flight ??= new BallFlight(this);
        GetComponent<Tween>()?.Reserve(2);
    }

    /// <summary>
    /// The flight to <paramref name="target"/>, run by the caller: a sine arc over <see cref="flightTime"/> seconds
    /// toward where the target stood at the start. <paramref name="res"/> runs one frame after the time is used up.
    /// The ball keeps one flight and aims it afresh for each throw, so a throw waits until the last one has ended
    /// or its routine was stopped.
    /// </summary>
    public IEnumerator Throw(Transform target, Action? res) => (flight ?? Prepared()).Aim(target, res);

    private BallFlight Prepared()
    {
        Prepare();
        return flight!;
    }

    protected override void Update()
    {
        if (RotationSpeed != 0f)
        {
            Transform.EulerAngles += SpinAxes * (RotationSpeed * World.Clock.DeltaTime);
        }
    }
}
