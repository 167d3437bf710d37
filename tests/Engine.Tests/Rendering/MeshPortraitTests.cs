/*
 * Checks the picture MeshPortrait.Render makes of a mesh: its outline, shading, colours and which
 * faces it draws. Sphere builds the main test mesh, and At reads one pixel from the byte array
 * that Render returns. Pixels are four bytes each, in the order red, green, blue, alpha, stored
 * row by row from the top, and alpha tells how far the mesh covers the pixel.
 */
using System.Numerics;
using Kavelo.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshPortraitTests
{
    private const int Size = 64;

    // a unit sphere of rings and sectors, wound outward; the lower half shaded to grey when asked
    private static Mesh Sphere(bool darkLowerHalf = false)
    {
        const int rings = 24;
        const int sectors = 32;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        Vector3 Point(int r, int s)
        {
            var theta = MathF.PI * r / rings;
            var phi = 2f * MathF.PI * s / sectors;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }

        void Add(Vector3 a, Vector3 b, Vector3 c)
        {
            // The sphere is centred on the origin, so the sum of the corners points outward. A
            // negative product means the face is wound inward, and swapping two corners turns it
            // round; without this, part of the sphere would not be drawn.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f)
            {
                (b, c) = (c, b);
            }

            // The indices are taken from the count before the corners are added, so the first face
            // gets 0, 1, 2 and the next 3, 4, 5. Swapping these two statements would point past
            // the vertices.
            triangles.AddRange([vertices.Count, vertices.Count + 1, vertices.Count + 2]);
            vertices.AddRange([a, b, c]);
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < sectors; s++)
            {
                Add(Point(r, s), Point(r + 1, s), Point(r + 1, s + 1));
                Add(Point(r, s), Point(r + 1, s + 1), Point(r, s + 1));
            }
        }

        return new Mesh("sphere")
        {
            Vertices = [.. vertices],
            Normals = [.. vertices.Select(Vector3.Normalize)],
            Colors = [.. vertices.Select(v => darkLowerHalf && v.Y < -0.05f ? new Color32(100, 100, 100, 255) : new Color32(255, 255, 255, 255))],
            Triangles = [.. triangles],
        };
    }

    private static (byte R, byte G, byte B, byte A) At(byte[] pixels, int x, int y)
    {
        // For x = 1, y = 2 the offset is (2 * 64 + 1) * 4 = 516.
        var o = ((y * Size) + x) * 4;
        return (pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]);
    }

    [Fact]
    public void a_sphere_fills_a_disc_with_soft_edges_and_nothing_outside()
    {
        var pixels = MeshPortrait.Render(Sphere(), new Color(1f, 0f, 0f), 0.5f, Size);

        Assert.Equal(255, At(pixels, Size / 2, Size / 2).A);
        Assert.Equal(0, At(pixels, 0, 0).A);
        Assert.Equal(0, At(pixels, Size - 1, Size - 1).A);
        var coverage = Enumerable.Range(0, Size * Size).Sum(i => pixels[(i * 4) + 3] / 255.0) / (Size * Size);
        // A disc touching the picture's edges would cover pi / 4 = 0.785 of it. About 0.65 means a
        // disc some 91% as wide as the picture, which leaves a margin.
        Assert.InRange(coverage, 0.62, 0.68);
        var partial = Enumerable.Range(0, Size * Size).Count(i => pixels[(i * 4) + 3] is > 0 and < 255);
        Assert.True(partial > 40, $"{partial} edge pixels are partly covered");
    }

    [Fact]
    public void the_side_toward_the_light_is_brighter_and_the_colour_is_the_tint()
    {
        var pixels = MeshPortrait.Render(Sphere(), new Color(0f, 0.8f, 0f), 0f, Size);

        // The two pixels, (24, 24) and (40, 40), lie opposite each other about the centre, so the
        // light's direction explains the difference and not the distance from the middle.
        var lit = At(pixels, Size * 3 / 8, Size * 3 / 8);
        var shaded = At(pixels, Size * 5 / 8, Size * 5 / 8);
        Assert.True(lit.G > shaded.G + 20, $"lit {lit.G}, shaded {shaded.G}");
        Assert.True(lit.G > 4 * Math.Max(lit.R, lit.B), $"{lit} is not green");
    }

    [Fact]
    public void vertex_colours_shade_the_tint()
    {
        var plain = MeshPortrait.Render(Sphere(), Color.White, 0f, Size);
        var patterned = MeshPortrait.Render(Sphere(darkLowerHalf: true), Color.White, 0f, Size);

        // Row 16 is in the upper half, where both spheres are white, so the pixels must match
        // exactly. Row 48 is in the darkened half, where the vertex colour is 100 / 255 = 0.39,
        // well under the bound of 0.6.
        Assert.Equal(At(plain, Size / 2, Size / 4), At(patterned, Size / 2, Size / 4));
        Assert.True(At(patterned, Size / 2, Size * 3 / 4).R < At(plain, Size / 2, Size * 3 / 4).R * 0.6);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void only_faces_turned_to_the_viewer_are_drawn(bool towardViewer, bool blank)
    {
        // (b - a) x (c - a) is -z, toward the viewer, for the first winding
        Vector3[] corners = towardViewer ? [new(-1f, -1f, 0f), new(0f, 1f, 0f), new(1f, -1f, 0f)] : [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(0f, 1f, 0f)];
        // Has neither normals nor colours, so Render must also cope with a mesh that lacks them.
        var mesh = new Mesh("triangle") { Vertices = corners, Triangles = [0, 1, 2] };

        var pixels = MeshPortrait.Render(mesh, Color.White, 0.5f, Size);

        Assert.Equal(blank, Enumerable.Range(0, Size * Size).All(i => pixels[(i * 4) + 3] == 0));
    }
}
