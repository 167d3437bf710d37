using System.Numerics;
using kavelo.data;
using kavelo.solids;
using Kavelo.Engine.Rendering;

namespace kavelo.scene;

/// <summary>
/// The ball designs (<see cref="Progression.BallDesigns"/> of them), built from the game's own solids. Every ball shows a palette colour; a design differs
/// by its solid and subdivision, flat facets or a smooth surface, a pattern of darker faces over the palette
/// colour and a glossy or matte finish.
/// </summary>
public static class BallMesh
{
    private const float Dark = 0.5f;

    // the seam's and the planet's ring: wide and near black, so they still read on the darkest colours in the small
    // next-ball spot, where a thin or half-dark line leaves them looking like the plain ball
    private const float Line = 0.12f;
    private const float Glossy = 0.85f;
    private const float Satin = 0.45f;
    private const float Matte = 0.08f;

    private static readonly Vector3[] Corners = new Icosahedron().BuildMesh("corners", 1f, true, 0).Vertices;

    /// <summary>The mesh of ball design <paramref name="design"/>, 0 to <see cref="Progression.BallDesigns"/> - 1.</summary>
    public static Mesh Design(int design) => design switch
    {
        0 => Ball("Classic", new Icosahedron(), 3, smooth: true, Glossy, _ => 1f),
        1 => Ball("Stripes", new Icosahedron(), 4, smooth: true, Glossy, p => Band(p.Y, 5) ? 1f : Dark),
        2 => Ball("Dots", new Icosahedron(), 4, smooth: true, Satin, p => NearCorner(p, 0.3f) ? 0.38f : 1f),
        3 => Ball("Seam", new Icosahedron(), 4, smooth: true, Matte, p => MathF.Abs(Seam(p)) < 0.2f ? Line : 1f),
        4 => Ball("Facets", new Icosahedron(), 1, smooth: false, Satin, _ => 1f),
        5 => Ball("Gem", new Icosahedron(), 0, smooth: false, Glossy, _ => 1f, 1.1f),
        6 => Ball("Diamond", new Octahedron(), 0, smooth: false, Glossy, p => p.Y >= 0f ? 1f : 0.7f, 1.75f),
        7 => Ball("Pentagons", new Dodecahedron(), 0, smooth: false, Satin, _ => 1f, 0.72f, PentagonShade),
        8 => Ball("Beach", new Icosahedron(), 4, smooth: true, Glossy, p => Segment(p, 6) ? 1f : 0.55f),
        9 => Ball("Planet", new Icosahedron(), 4, smooth: true, Matte, p => Ring(p) ? Line : 1f),
        10 => Ball("Checks", new Icosahedron(), 2, smooth: false, Satin, p => Band(p.Y, 4) == Segment(p, 8) ? 1f : 0.55f),
        11 => Ball("Chalk", new Icosahedron(), 2, smooth: true, Matte, p => NearCorner(p, 0.55f) ? 1f : 0.72f),
        _ => throw new ArgumentOutOfRangeException(nameof(design), design, $"ball design {design} has no mesh in BallMesh.Design"),
    };

    /// <summary>
    /// A solid at unit size, scaled to <paramref name="size"/>, each face shaded by <paramref name="shade"/> at the
    /// direction of its centre.
    /// </summary>
    private static Mesh Ball(
        string name, PlatonicSolid solid, int subdivision, bool smooth, float gloss, Func<Vector3, float> shade, float size = 1f, Func<int, float>? pentagon = null)
    {
        var mesh = solid.BuildMesh(name, 1f, smooth, subdivision);
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var faceCount = vertices.Length / 3;
        for (var face = 0; face < faceCount; face++)
        {
            var k = face * 3;
            var centre = Vector3.Normalize(vertices[k] + vertices[k + 1] + vertices[k + 2]);
            // the dodecahedron's faces come three to a pentagon
            var color = MeshWriter.Grey(pentagon?.Invoke(face / 3) ?? shade(centre));
            colors[k] = colors[k + 1] = colors[k + 2] = color;
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] *= size;
        }

        mesh.Gloss = gloss;
        mesh.MarkChanged();
        return mesh;
    }

    // one tilted ring round the middle, and the poles dark too, so the ball seen down its axis is not a plain one
    private static bool Ring(Vector3 p)
    {
        var height = MathF.Abs(p.Y - (0.35f * p.X)) / 1.0595f;
        return height < 0.2f || height > 0.9f;
    }

    private static bool Band(float y, int bands) => (int)MathF.Floor((y + 1f) * 0.5f * bands * 0.9999f) % 2 == 0;

    private static bool Segment(Vector3 p, int segments)
    {
        var phi = MathF.Atan2(p.Z, p.X) + MathF.PI;
        return (int)(phi / (2f * MathF.PI) * segments) % 2 == 0;
    }

    // a tennis ball's seam: zero along a curve that winds twice around the ball
    private static float Seam(Vector3 p)
    {
        var phi = MathF.Atan2(p.Z, p.X);
        return p.Y - (0.55f * MathF.Cos(2f * phi) * MathF.Sqrt(MathF.Max(0f, 1f - (p.Y * p.Y))));
    }

    private static bool NearCorner(Vector3 p, float angle)
    {
        var limit = MathF.Cos(angle);
        foreach (var c in Corners)
        {
            if (Vector3.Dot(p, c) > limit)
            {
                return true;
            }
        }

        return false;
    }

    // twelve pentagons in three shades
    private static float PentagonShade(int pentagon) => (pentagon % 3) switch
    {
        0 => 1f,
        1 => 0.72f,
        _ => 0.5f,
    };
}
