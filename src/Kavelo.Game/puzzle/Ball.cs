using System.Collections;
using System.Numerics;
using Kavelo.Engine;

namespace kavelo;

/// <summary>A pooled ball: shows a palette colour, spins while it waits and flies to a block along an arc.</summary>
public class Ball : Component
{
    public const float flightTime = 0.4f;

    private static readonly Vector3 SpinAxes = new(0f, 1f, -1f);

    public MeshRenderer? meshRenderer;

    /// <summary>Height of the flight arc above the straight line, in world units.</summary>
    public float trajectoryHeight = 10f;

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

    /// <summary>
    /// The flight to <paramref name="target"/>, run by the caller: a sine arc over <see cref="flightTime"/> seconds
    /// toward where the target stood at the start. <paramref name="res"/> runs one frame after the time is used up.
    /// </summary>
    public IEnumerator Throw(Transform target, Action? res)
    {
        var t = 0f;
        var from = Transform.Position;
        var to = target.Position;
        var direction = to - from;
        var facing = EulerMath.LookRotation(direction, Vector3.UnitY);
        Transform.Position = from;
        Transform.Rotation = facing;
        yield return null;

        while (true)
        {
            t += World.Clock.DeltaTime;
            var a = t / flightTime;
            if (a >= 1f)
            {
                yield return null;
                res?.Invoke();
                yield break;
            }

            Transform.Position = from + (direction * a) + (Vector3.UnitY * (trajectoryHeight * MathF.Sin(MathF.PI * a)));
            Transform.Rotation = facing;
            yield return null;
        }
    }

    protected override void Update()
    {
        if (RotationSpeed != 0f)
        {
            Transform.EulerAngles += SpinAxes * (RotationSpeed * World.Clock.DeltaTime);
        }
    }
}
