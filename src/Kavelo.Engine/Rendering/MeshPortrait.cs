using System.Numerics;

namespace Kavelo.Engine.Rendering;

/// <summary>
/// A mesh seen from the front (the viewer on the -z side, y up), lit as the 3D scene lights it, painted into a
/// square of pixels on the processor: for interface pictures and the window icon. Several samples per pixel give
/// smooth edges.
/// </summary>
public static class MeshPortrait
{
    private const int Samples = 4;
    private const float Margin = 0.04f;

    // the scene's key light: above, to the left, on the viewer's side
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.35f, 0.65f, -0.7f));
    private static readonly Vector3 ToViewer = -Vector3.UnitZ;

    /// <summary>
    /// Paints <paramref name="mesh"/> in <paramref name="color"/> (shaded by its vertex colours) into a
    /// <paramref name="size"/> x <paramref name="size"/> picture: straight RGBA, top row first, the mesh's extent
    /// filling the square.
    /// </summary>
    public static byte[] Render(Mesh mesh, Color color, float gloss, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (vertices.Length == 0 || triangles.Length < 3)
        {
            return pixels;
        }

        var extent = 0f;
        foreach (var v in vertices)
        {
            extent = MathF.Max(extent, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)));
        }

        var grid = size * Samples;
        var toGrid = grid * (1f - (2f * Margin)) / (2f * MathF.Max(extent, 1e-6f));
        var depth = new float[grid * grid];
        Array.Fill(depth, float.MaxValue);
        var shade = new Vector3[grid * grid];
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : null;
        var colors = mesh.Colors.Length == vertices.Length ? mesh.Colors : null;
        var tint = new Vector3(color.R, color.G, color.B);

        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                continue;
            }

            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vector3.Dot(face, ToViewer) <= 0f)
            {
                continue;
            }

            var pa = ToGrid(vertices[a], grid, toGrid);
            var pb = ToGrid(vertices[b], grid, toGrid);
            var pc = ToGrid(vertices[c], grid, toGrid);
            var area = Edge(pa, pb, pc);
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }

            // lit at the corners and blended across: a face covers a few pixels at most
            var faceNormal = Vector3.Normalize(face);
            var la = Light(Unit(normals?[a] ?? faceNormal), tint * Tint(colors, a), gloss);
            var lb = Light(Unit(normals?[b] ?? faceNormal), tint * Tint(colors, b), gloss);
            var lc = Light(Unit(normals?[c] ?? faceNormal), tint * Tint(colors, c), gloss);
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            var x1 = Math.Min(grid - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            var y1 = Math.Min(grid - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                    var wa = Edge(pb, pc, p) / area;
                    var wb = Edge(pc, pa, p) / area;
                    var wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f)
                    {
                        continue;
                    }

                    var z = (wa * pa.Z) + (wb * pb.Z) + (wc * pc.Z);
                    var i = (y * grid) + x;
                    if (z >= depth[i])
                    {
                        continue;
                    }

                    depth[i] = z;
                    shade[i] = (wa * la) + (wb * lb) + (wc * lc);
                }
            }
        }

        Resolve(depth, shade, grid, size, pixels);
        return pixels;
    }

    // the scene shader's lighting for a unit normal seen from the front
    private static Vector3 Light(Vector3 n, Vector3 albedo, float gloss)
    {
        var key = MathF.Max(Vector3.Dot(n, ToLight), 0f);
        var sky = 0.5f + (0.5f * n.Y);
        var lit = albedo * (0.50f + (0.12f * sky) + (0.45f * key));
        var h = Vector3.Normalize(ToLight + ToViewer);
        var shine = MathF.Pow(MathF.Max(Vector3.Dot(n, h), 0f), 12f + ((90f - 12f) * gloss)) * gloss * 0.9f;
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, ToViewer), 0f), 3f) * (0.10f + (0.25f * gloss));
        return lit + new Vector3(shine + rim);
    }

    // screen x right, y down; z grows away from the viewer
    private static Vector3 ToGrid(Vector3 v, int grid, float toGrid) =>
        new((grid / 2f) + (v.X * toGrid), (grid / 2f) - (v.Y * toGrid), v.Z);

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ * -1f;

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static Vector3 Tint(Color32[]? colors, int i) =>
        colors == null ? Vector3.One : new Vector3(colors[i].R, colors[i].G, colors[i].B) / 255f;

    // averages each pixel's samples: coverage becomes alpha, the covered samples' mean its colour
    private static void Resolve(float[] depth, Vector3[] shade, int grid, int size, byte[] pixels)
    {
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var sum = Vector3.Zero;
                var covered = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var i = (((py * Samples) + sy) * grid) + (px * Samples) + sx;
                        if (depth[i] != float.MaxValue)
                        {
                            sum += shade[i];
                            covered++;
                        }
                    }
                }

                if (covered == 0)
                {
                    continue;
                }

                var mean = sum / covered;
                var o = ((py * size) + px) * 4;
                pixels[o] = Byte(mean.X);
                pixels[o + 1] = Byte(mean.Y);
                pixels[o + 2] = Byte(mean.Z);
                pixels[o + 3] = Byte((float)covered / (Samples * Samples));
            }
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
