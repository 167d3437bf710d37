using System.Numerics;
using Kavelo.Engine.Rendering;

namespace kavelo.solids;

/// <summary>One triangular face of a solid: three corner indices in winding order, their texture coordinates and a colour.</summary>
public sealed class Polygon
{
    public Polygon(int a, int b, int c)
    {
        vertices = [a, b, c];
        uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        color = new Color32(255, 0, 255, 255);
    }

    public List<int> vertices { get; }

    public List<Vector2> uvs { get; }

    public Color32 color { get; set; }
}
