using System.Numerics;
using Kavelo.Engine.Rendering;

namespace kavelo.scene;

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
    /// A cube of edge <paramref name="size"/> with its edges rounded by <paramref name="radius"/>: twelve flat
    /// triangles, the rounding left to the renderer, which shades and trims it per pixel. A thousand blocks of
    /// modelled rounding cost a software renderer most of its frame.
    /// </summary>
    public static Mesh Rounded(float size = 0.92f, float radius = 0.17f)
    {
        var h = size * 0.5f;
        var writer = new MeshWriter();
        var white = MeshWriter.Grey(1f);
        foreach (var (normal, u, v) in Faces)
        {
            var a = writer.AddVertex((normal - u - v) * h, normal, white);
            var b = writer.AddVertex((normal + u - v) * h, normal, white);
            var c = writer.AddVertex((normal + u + v) * h, normal, white);
            var d = writer.AddVertex((normal - u + v) * h, normal, white);
            writer.AddTriangle(a, b, c, normal);
            writer.AddTriangle(a, c, d, normal);
        }

        var mesh = writer.ToMesh("RoundedBlock");
        mesh.EdgeRadius = radius;
        return mesh;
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
