using System.Numerics;

namespace Kavelo.Engine.Physics;

/// <summary>Sphere-overlap queries and ray casts over the world's colliders.</summary>
public sealed class PhysicsScene
{
    private readonly List<Collider> colliders = [];
    private (float Distance, Collider Collider)[] scratch = new (float, Collider)[256];

    /// <summary>
    /// Fills <paramref name="results"/> with colliders that overlap the sphere and returns how many. When more
    /// overlap than the buffer holds, the ones nearest the centre are reported, so a capped patch stays round.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results)
    {
        var found = 0;
        var r2 = radius * radius;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // most blocks of a shape are far from a patch: their bounding sphere rules them out cheaply
            var fromCenter = Vector3.DistanceSquared(c.Transform.Position, center);
            var reach = radius + c.BoundingRadius;
            if (fromCenter > reach * reach || c.DistanceSquaredTo(center) > r2)
            {
                continue;
            }

            if (found == scratch.Length)
            {
                Array.Resize(ref scratch, scratch.Length * 2);
            }

            // a capped patch keeps the objects whose centres are nearest, so it stays round whatever the boxes' turn
            scratch[found++] = (fromCenter, c);
        }

        if (found > results.Length)
        {
            Array.Sort(scratch, 0, found, DistanceOrder.Instance);
            found = results.Length;
        }

        for (var i = 0; i < found; i++)
        {
            results[i] = scratch[i].Collider;
            scratch[i].Collider = null!;
        }

        return found;
    }

    /// <summary>The nearest collider hit by the ray, at any distance.</summary>
    public RaycastHit? Raycast(Ray ray, int layerMask = -1)
    {
        RaycastHit? best = null;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                continue;
            }

            var t = c.Raycast(ray);
            if (t is { } d && (best == null || d < best.Value.Distance))
            {
                best = new RaycastHit(c, d, ray.GetPoint(d / ray.Direction.Length()));
            }
        }

        return best;
    }

    internal void Register(Collider c) => colliders.Add(c);

    internal void Unregister(Collider c) => colliders.Remove(c);

    private sealed class DistanceOrder : IComparer<(float Distance, Collider Collider)>
    {
        public static readonly DistanceOrder Instance = new();

        public int Compare((float Distance, Collider Collider) x, (float Distance, Collider Collider) y) => x.Distance.CompareTo(y.Distance);
    }
}
