/*
 * Carries a ray hit from PhysicsScene, with Distance in world units even for unnormalized rays.
 */
using System.Numerics;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point)
{
    public Transform Transform => Collider.Transform;
}
