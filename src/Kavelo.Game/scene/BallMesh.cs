using System.Numerics;
using Kavelo.Engine;

namespace kavelo;

/// <summary>
/// The twelve ball designs. Every ball shows a palette colour; a design differs by its size, its surface (smooth
/// or cut into facets) and a pattern of darker vertex colours over the palette colour.
/// </summary>
public static class BallMesh
{
    public const int designs = 12;

    private const float Dark = 0.5f;

    private static readonly Vector3[] DotCentres = Icosahedron().Vertices;

    /// <summary>The mesh of ball design <paramref name="design"/>, 0 to 11.</summary>
    public static Mesh Design(int design) => design switch
    {
        0 => Smooth("Classic", 1f, _ => 1f),
        1 => Smooth("Stripes", 1f, p => Band(p.Y, 5) ? 1f : Dark),
        2 => Smooth("Beach", 1f, p => Segment(p, 6) ? 1f : 0.62f),
        3 => Smooth("Dots", 1f, p => NearDot(p, 0.28f) ? 0.42f : 1f),
        4 => Faceted("Facets", 1f, 1, _ => 1f),
        5 => Smooth("Ring", 1f, p => MathF.Abs(p.Y) < 0.2f ? Dark : 1f),
        6 => Smooth("Planet", 1.2f, p => MathF.Abs(p.Y - (0.35f * p.X)) < 0.12f ? 0.4f : 1f),
        7 => Smooth("Spiral", 0.85f, p => Spiral(p) ? 1f : 0.55f),
        8 => Smooth("Halves", 1f, p => p.Y >= 0f ? 1f : 0.58f),
        9 => Smooth("Checks", 1f, p => Band(p.Y, 4) == Segment(p, 8) ? 1f : 0.55f),
        10 => Faceted("Gem", 1.1f, 0, _ => 1f),
        11 => Faceted("Crystal", 1f, 2, p => NearDot(p, 0.5f) ? 1f : 0.72f),
        _ => throw new ArgumentOutOfRangeException(nameof(design), design, "ball designs are 0 to 11"),
    };

    /// <summary>A latitude-longitude sphere with smooth normals; each triangle takes the shade of its centre.</summary>
    private static Mesh Smooth(string name, float radius, Func<Vector3, float> shade, int rings = 18, int sectors = 28)
    {
        var writer = new MeshWriter();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < sectors; s++)
            {
                var a = Point(r, s, rings, sectors);
                var b = Point(r + 1, s, rings, sectors);
                var c = Point(r + 1, s + 1, rings, sectors);
                var d = Point(r, s + 1, rings, sectors);
                if (r < rings - 1)
                {
                    AddSmooth(writer, radius, shade, a, b, c);
                }

                if (r > 0)
                {
                    AddSmooth(writer, radius, shade, a, c, d);
                }
            }
        }

        return writer.ToMesh(name);
    }

    /// <summary>A geodesic sphere of flat facets.</summary>
    private static Mesh Faceted(string name, float radius, int subdivisions, Func<Vector3, float> shade)
    {
        var (vertices, faces) = Icosahedron();
        var points = vertices.ToList();
        var triangles = faces.ToList();
        for (var i = 0; i < subdivisions; i++)
        {
            triangles = Subdivide(points, triangles);
        }

        var writer = new MeshWriter();
        foreach (var (a, b, c) in triangles)
        {
            var pa = points[a] * radius;
            var pb = points[b] * radius;
            var pc = points[c] * radius;
            var centre = (pa + pb + pc) / 3f;
            var normal = Vector3.Normalize(centre);
            writer.AddFlatPolygon([pa, pb, pc], normal, MeshWriter.Grey(shade(normal)));
        }

        return writer.ToMesh(name);
    }

    private static void AddSmooth(MeshWriter writer, float radius, Func<Vector3, float> shade, Vector3 a, Vector3 b, Vector3 c)
    {
        var color = MeshWriter.Grey(shade(Vector3.Normalize(a + b + c)));
        var ia = writer.AddVertex(a * radius, a, color);
        var ib = writer.AddVertex(b * radius, b, color);
        var ic = writer.AddVertex(c * radius, c, color);
        writer.AddTriangle(ia, ib, ic, a + b + c);
    }

    // a unit-sphere point on ring r (0 at the top pole) and sector s
    private static Vector3 Point(int r, int s, int rings, int sectors)
    {
        var theta = MathF.PI * r / rings;
        var phi = 2f * MathF.PI * s / sectors;
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    private static bool Band(float y, int bands) => (int)MathF.Floor((y + 1f) * 0.5f * bands * 0.9999f) % 2 == 0;

    private static bool Segment(Vector3 p, int segments)
    {
        var phi = MathF.Atan2(p.Z, p.X) + MathF.PI;
        return (int)(phi / (2f * MathF.PI) * segments) % 2 == 0;
    }

    private static bool Spiral(Vector3 p)
    {
        var phi = MathF.Atan2(p.Z, p.X) + MathF.PI;
        var turn = (phi / (2f * MathF.PI)) + (MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / MathF.PI * 2f);
        return (int)MathF.Floor(turn * 4f) % 2 == 0;
    }

    private static bool NearDot(Vector3 p, float angle)
    {
        var limit = MathF.Cos(angle);
        foreach (var c in DotCentres)
        {
            if (Vector3.Dot(p, c) > limit)
            {
                return true;
            }
        }

        return false;
    }

    private static (Vector3[] Vertices, (int A, int B, int C)[] Faces) Icosahedron()
    {
        var g = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        ];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = Vector3.Normalize(v[i]);
        }

        (int, int, int)[] f =
        [
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        ];
        return (v, f);
    }

    // each triangle into four, the new corners pushed out to the unit sphere
    private static List<(int A, int B, int C)> Subdivide(List<Vector3> points, List<(int A, int B, int C)> triangles)
    {
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!middles.TryGetValue(key, out var m))
            {
                m = points.Count;
                points.Add(Vector3.Normalize(points[a] + points[b]));
                middles[key] = m;
            }

            return m;
        }

        var result = new List<(int A, int B, int C)>(triangles.Count * 4);
        foreach (var (a, b, c) in triangles)
        {
            var ab = Middle(a, b);
            var bc = Middle(b, c);
            var ca = Middle(c, a);
            result.Add((a, ab, ca));
            result.Add((b, bc, ab));
            result.Add((c, ca, bc));
            result.Add((ab, bc, ca));
        }

        return result;
    }
}
