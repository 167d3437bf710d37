/*
 * Answers distance and ray queries on a turned, scaled box by moving the query into the box's own
 * axes, where plain per-axis limits suffice. Both queries take centre, rotation and half extents
 * from Frame, worked out afresh on each call, so a moved transform needs no update here.
 */
using System.Numerics;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Physics;

/// <summary>A box in the object's own space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override float BoundingRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            // Centre offset plus half diagonal bounds the box at whatever rotation: a unit cube
            // with no offset gives about 0.866.
            return (Center * scale).Length() + (Size * scale * 0.5f).Length();
        }
    }

    public override float DistanceSquaredTo(Vector3 point)
    {
        var (center, rotation, half) = Frame();
        var local = Vector3.Transform(point - center, Quaternion.Inverse(rotation));
        var clamped = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, clamped);
    }

    public override float? Raycast(Ray ray)
    {
        var (center, rotation, half) = Frame();
        var inverse = Quaternion.Inverse(rotation);
        var o = Vector3.Transform(ray.Origin - center, inverse);
        var d = Vector3.Transform(ray.Direction, inverse);
        // Starting at 0 makes a ray from inside hit at distance 0 and rejects boxes behind the
        // origin.
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var ha = half[axis];
            // A ray parallel to these faces cannot be divided by da; it misses unless its origin
            // lies between them.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha)
                {
                    return null;
                }

                continue;
            }

            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        // The slab values count in lengths of Direction: tMin 3 with a direction of length 2 is
        // distance 6.
        return tMin * ray.Direction.Length();
    }

    private (Vector3 Center, Quaternion Rotation, Vector3 Half) Frame()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        return (t.TransformPoint(Center), t.Rotation, Size * scale * 0.5f);
    }
}
