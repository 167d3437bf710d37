using System.Numerics;

namespace Kavelo.ShapeBuilder;

/// <summary>Primitive solids and the ways to combine them.</summary>
public static class Fields
{
    public static Field Sphere(Vector3 centre, float radius) => p => Vector3.Distance(p, centre) - radius;

    public static Field Ellipsoid(Vector3 centre, Vector3 radii) =>
        p => ((p - centre) / radii).Length() - 1f;

    /// <summary>A box of half extents <paramref name="half"/> whose edges are rounded by <paramref name="round"/>.</summary>
    public static Field Box(Vector3 centre, Vector3 half, float round = 0f) => p =>
    {
        var q = Vector3.Abs(p - centre) - half + new Vector3(round);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - round;
    };

    /// <summary>A ring around the z axis (facing the viewer) with tube radius <paramref name="tube"/>.</summary>
    public static Field TorusZ(Vector3 centre, float ring, float tube) => p =>
    {
        var d = p - centre;
        var q = new Vector2(new Vector2(d.X, d.Y).Length() - ring, d.Z);
        return q.Length() - tube;
    };

    /// <summary>A ring around the y axis (lying flat).</summary>
    public static Field TorusY(Vector3 centre, float ring, float tube) => p =>
    {
        var d = p - centre;
        var q = new Vector2(new Vector2(d.X, d.Z).Length() - ring, d.Y);
        return q.Length() - tube;
    };

    /// <summary>An upright cylinder from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Field CylinderY(Vector3 centre, float radius, float bottom, float top) => p =>
    {
        var r = new Vector2(p.X - centre.X, p.Z - centre.Z).Length() - radius;
        var h = MathF.Max(bottom - p.Y, p.Y - top);
        return MathF.Max(r, h);
    };

    /// <summary>An upright truncated cone: radius <paramref name="r0"/> at <paramref name="y0"/>, <paramref name="r1"/> at <paramref name="y1"/>.</summary>
    public static Field ConeY(Vector3 axis, float y0, float r0, float y1, float r1) => p =>
    {
        var t = Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f);
        var r = new Vector2(p.X - axis.X, p.Z - axis.Z).Length() - (r0 + ((r1 - r0) * t));
        var h = MathF.Max(MathF.Min(y0, y1) - p.Y, p.Y - MathF.Max(y0, y1));
        return MathF.Max(r, h);
    };

    public static Field Capsule(Vector3 a, Vector3 b, float radius) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + (ab * t)) - radius;
    };

    /// <summary>The convex solid bounded by planes, each a unit outward normal and its distance from the origin.</summary>
    public static Field Planes(IReadOnlyList<(Vector3 Normal, float Offset)> planes) => p =>
    {
        var d = float.MinValue;
        foreach (var (n, offset) in planes)
        {
            d = MathF.Max(d, Vector3.Dot(n, p) - offset);
        }

        return d;
    };

    /// <summary>
    /// A flat outline (negative inside, in the x-y plane) blown up like a cushion: thin at the rim, up to
    /// <paramref name="edge"/> + <paramref name="slope"/> x <paramref name="reach"/> thick each side in the middle.
    /// </summary>
    public static Field Pillow(Func<Vector2, float> outline, float edge, float slope, float reach) => p =>
    {
        var d = outline(new Vector2(p.X, p.Y));
        var half = edge + (slope * Math.Clamp(-d, 0f, reach));
        return MathF.Max(d, MathF.Abs(p.Z) - half);
    };

    /// <summary>Signed distance to a simple polygon in the x-y plane.</summary>
    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> corners) => p =>
    {
        var d = Vector2.DistanceSquared(p, corners[0]);
        var sign = 1f;
        for (int i = 0, j = corners.Count - 1; i < corners.Count; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= corners[i].Y;
            var c2 = p.Y < corners[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    };

    /// <summary>A star outline with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Func<Vector2, float> Star(int points, float outer, float inner, Vector2 centre = default)
    {
        var corners = new List<Vector2>();
        for (var i = 0; i < points * 2; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            corners.Add(centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r));
        }

        return Polygon(corners);
    }

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Field Union(params Field[] parts) => p =>
    {
        var d = float.MaxValue;
        foreach (var f in parts)
        {
            d = MathF.Min(d, f(p));
        }

        return d;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => p =>
    {
        var d = float.MaxValue;
        foreach (var f in parts)
        {
            d = MathF.Min(d, f(p));
        }

        return d;
    };

    public static Field Intersect(params Field[] parts) => p =>
    {
        var d = float.MinValue;
        foreach (var f in parts)
        {
            d = MathF.Max(d, f(p));
        }

        return d;
    };

    public static Field Cut(Field solid, Field cutter) => p => MathF.Max(solid(p), -cutter(p));

    /// <summary>Keeps the part of a solid where y lies between <paramref name="bottom"/> and <paramref name="top"/>.</summary>
    public static Field Between(Field solid, float bottom, float top) => p => MathF.Max(solid(p), MathF.Max(bottom - p.Y, p.Y - top));

    public static Field Move(Field solid, Vector3 offset) => p => solid(p - offset);

    /// <summary>Turns a solid about the y axis by <paramref name="degrees"/> (a positive turn carries +z toward +x).</summary>
    public static Field TurnY(Field solid, float degrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f);
        return p => solid(Vector3.Transform(p, rotation));
    }
}
