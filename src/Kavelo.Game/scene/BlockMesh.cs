using System.Numerics;
using Kavelo.Engine;

namespace kavelo;

/// <summary>The two block meshes: a rounded cube for regular levels and a cut-gem cube for bonus levels.</summary>
public static class BlockMesh
{
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>
    /// A cube of edge <paramref name="size"/> whose edges are rounded with <paramref name="radius"/>, smooth
    /// shaded. The grid lines crowd toward the edges so the rounding is sampled at even angles.
    /// </summary>
    public static Mesh Rounded(float size = 0.92f, float radius = 0.17f, int arcSteps = 3)
    {
        var h = size * 0.5f;
        var inner = h - radius;
        var grid = new List<float> { -h };
        for (var k = arcSteps - 1; k >= 0; k--)
        {
            grid.Add(-inner - (radius * MathF.Tan(MathF.PI / 4f * k / arcSteps)));
        }

        for (var k = 0; k < arcSteps; k++)
        {
            grid.Add(inner + (radius * MathF.Tan(MathF.PI / 4f * k / arcSteps)));
        }

        grid.Add(h);
        var n = grid.Count;
        var writer = new MeshWriter();
        var white = MeshWriter.Grey(1f);
        foreach (var (normal, u, v) in Faces)
        {
            var first = writer.VertexCount;
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    var p = (normal * h) + (u * grid[i]) + (v * grid[j]);
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var outward = Vector3.Normalize(p - core);
                    writer.AddVertex(core + (outward * radius), outward, white);
                }
            }

            for (var i = 0; i < n - 1; i++)
            {
                for (var j = 0; j < n - 1; j++)
                {
                    var a = first + (i * n) + j;
                    writer.AddTriangle(a, a + n, a + n + 1, normal);
                    writer.AddTriangle(a, a + n + 1, a + 1, normal);
                }
            }
        }

        return writer.ToMesh("RoundedBlock");
    }

    /// <summary>
    /// A cube with every edge and corner cut off, flat shaded like a cut stone: bright square tables, darker
    /// bevels and darkest corner facets.
    /// </summary>
    public static Mesh Gem(float size = 0.94f, float table = 0.6f)
    {
        var h = size * 0.5f;
        var t = h * table;
        var corners = new List<Vector3>();
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sy in new[] { -1f, 1f })
            {
                foreach (var sz in new[] { -1f, 1f })
                {
                    corners.Add(new Vector3(sx * h, sy * t, sz * t));
                    corners.Add(new Vector3(sx * t, sy * h, sz * t));
                    corners.Add(new Vector3(sx * t, sy * t, sz * h));
                }
            }
        }

        var writer = new MeshWriter();
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    var axes = Math.Abs(x) + Math.Abs(y) + Math.Abs(z);
                    if (axes == 0)
                    {
                        continue;
                    }

                    var normal = Vector3.Normalize(new Vector3(x, y, z));
                    var shade = axes switch { 1 => 1f, 2 => 0.8f, _ => 0.64f };
                    writer.AddFlatPolygon(Facet(corners, normal), normal, MeshWriter.Grey(shade));
                }
            }
        }

        return writer.ToMesh("GemBlock");
    }

    // the corners farthest along the normal, in order around it
    private static List<Vector3> Facet(List<Vector3> corners, Vector3 normal)
    {
        var far = corners.Max(c => Vector3.Dot(c, normal));
        var facet = corners.Where(c => Vector3.Dot(c, normal) > far - 1e-4f).Distinct().ToList();
        var centre = facet.Aggregate(Vector3.Zero, (s, c) => s + c) / facet.Count;
        var side = Vector3.Normalize(facet[0] - centre);
        var up = Vector3.Cross(normal, side);
        return [.. facet.OrderBy(c => MathF.Atan2(Vector3.Dot(c - centre, up), Vector3.Dot(c - centre, side)))];
    }
}
