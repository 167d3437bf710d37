using System.Numerics;
using Kavelo.Engine.Rendering;

namespace kavelo.scene;

/// <summary>
/// Collects triangles for a generated mesh. Triangles wind so that (b - a) x (c - a) points outward, as the
/// solids do.
/// </summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        vertices.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>A triangle of three vertices already added, turned outward from <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A flat polygon with its own vertices, fanned from its first corner.</summary>
    public void AddFlatPolygon(IReadOnlyList<Vector3> corners, Vector3 normal, Color32 color)
    {
        var first = VertexCount;
        foreach (var p in corners)
        {
            AddVertex(p, normal, color);
        }

        for (var i = 1; i < corners.Count - 1; i++)
        {
            AddTriangle(first, first + i, first + i + 1, normal);
        }
    }

    public Mesh ToMesh(string name) => new(name)
    {
        Vertices = [.. vertices],
        Normals = [.. normals],
        Colors = [.. colors],
        Triangles = [.. triangles],
    };

    public static Color32 Grey(float shade)
    {
        var v = (byte)Math.Clamp(MathF.Round(shade * 255f), 0f, 255f);
        return new Color32(v, v, v, 255);
    }
}
