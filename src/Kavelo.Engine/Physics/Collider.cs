using System.Numerics;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Physics;

/// <summary>A shape the physics queries find while the collider is enabled and its object active.</summary>
public abstract class Collider : Component
{
    /// <summary>Distance from <paramref name="point"/> to the collider (0 inside).</summary>
    public abstract float DistanceSquaredTo(Vector3 point);

    /// <summary>
    /// Radius of a sphere about the object's position that holds the whole collider; queries pass over a collider
    /// whose sphere is out of reach without the exact test. Unbounded unless a collider knows better.
    /// </summary>
    internal virtual float BoundingRadius => float.PositiveInfinity;

    /// <summary>Distance along the ray to the first surface hit, or null.</summary>
    public abstract float? Raycast(Ray ray);

    protected internal override void Awake() => World.Physics.Register(this);

    protected internal override void OnDestroy() => World.Physics.Unregister(this);
}
