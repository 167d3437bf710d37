/*
 * Renders a shape's cells as cubes with a small software rasteriser and saves three views side by
 * side in one PNG. Draw has Paint give each node a palette index, then passes the same indices to
 * Render for each view, so the views agree in colour. Render splits each visible cube face into
 * two triangles, Triangle fills them against a depth buffer, and the oversized result is averaged
 * down before it is pasted.
 */
using System.Numerics;
using kavelo.scene;

namespace Kavelo.ShapeBuilder;

/// <summary>
/// Draws a stored shape as a player would meet it: coloured by random patches smoothed over the neighbour lists the
/// way a level build does, seen from the front, from above at three quarters, and from the side.
/// </summary>
public static class Preview
{
    private const int Size = 320;
    /// <summary>
    /// Samples per axis: 2 renders 640 x 640 and averages four samples into each final pixel.
    /// </summary>
    private const int Supersample = 2;
    /// <summary>
    /// Half the visible width in shape units: -13 to 13 spans the picture, and what lies beyond is
    /// cut off.
    /// </summary>
    private const float Extent = 13f;
    private const int Patches = 120;
    private const float PatchRadius = 8.4f;
    private const int PatchCap = 128;

    private static readonly Vector3[] Palette =
    [
        Hex(0x1E88E5), Hex(0xE53935), Hex(0xFFF176), Hex(0xA5D6A7), Hex(0xFB8C00),
    ];

    private static readonly (float Yaw, float Pitch)[] Views = [(0f, 0f), (35f, 25f), (90f, 10f)];

    public static void Draw(ShapeData shape, string file, int seed)
    {
        var colours = Paint(shape, new Random(seed));
        var picture = new Picture(Size * Views.Length, Size);
        for (var v = 0; v < Views.Length; v++)
        {
            // The views start at x = 0, 320 and 640.
            picture.Paste(Render(shape, colours, Views[v].Yaw, Views[v].Pitch), v * Size, 0);
        }

        picture.Save(file);
    }

    private static int[] Paint(ShapeData shape, Random random)
    {
        var n = shape.nodes.Length;
        // Nodes that no patch reaches keep index 0, the first palette colour.
        var colour = new int[n];
        for (var i = 0; i < Patches; i++)
        {
            var centre = shape.Position(random.Next(n));
            var c = random.Next(Palette.Length);
            // Sorting by distance makes the cap drop the farthest nodes. Where patches overlap,
            // the later one wins.
            foreach (var j in Enumerable.Range(0, n)
                .Where(j => Vector3.Distance(shape.Position(j), centre) <= PatchRadius)
                .OrderBy(j => Vector3.DistanceSquared(shape.Position(j), centre))
                .Take(PatchCap))
            {
                colour[j] = c;
            }
        }

        // Smoothing works in place, so a node sees the changes made to earlier nodes in the same
        // pass and the result depends on node order.
        for (var pass = 0; pass < 10; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var counts = new int[Palette.Length];
                foreach (var j in shape.neighbours[i])
                {
                    counts[colour[j]]++;
                }

                // Three or more neighbours of its own colour let a node keep it; with fewer it
                // takes the commonest colour around it.
                if (counts[colour[i]] > 2)
                {
                    continue;
                }

                // The strict comparison gives ties to the lower index: counts 0, 3, 3, 1, 1 choose
                // 1. A node without neighbours gets 0.
                var best = 0;
                for (var k = 1; k < counts.Length; k++)
                {
                    best = counts[k] > counts[best] ? k : best;
                }

                colour[i] = best;
            }
        }

        return colour;
    }

    private static Picture Render(ShapeData shape, int[] colours, float yaw, float pitch)
    {
        var size = Size * Supersample;
        var picture = new Picture(size, size);
        picture.Fill(236, 240, 246);
        // Smaller z is nearer the viewer, so the maximum marks a pixel where nothing has been
        // drawn yet.
        var depth = new float[size * size];
        Array.Fill(depth, float.MaxValue);

        // the viewer sits on -z looking along +z; a positive yaw carries +z toward +x, a positive pitch shows the top
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // Points toward the light in view space, so the lighting stays fixed while the shape
        // turns.
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.7f, -0.6f));
        // The lookup below compares floats exactly, so a position plus a unit step must equal the
        // neighbour's position to the bit, as whole numbers do.
        var cells = new HashSet<Vector3>(Enumerable.Range(0, shape.nodes.Length).Select(shape.Position));

        for (var i = 0; i < shape.nodes.Length; i++)
        {
            var p = shape.Position(i);
            foreach (var face in Voxels.FaceSteps)
            {
                var normal = face.Centre;
                if (cells.Contains(p + normal))
                {
                    continue;
                }

                var seen = Vector3.Transform(normal, turn);
                // The view direction is +z, so a face turned to the viewer has a negative z;
                // edge-on faces are skipped too.
                if (seen.Z >= 0f)
                {
                    continue;
                }

                // Runs from 0.45 for faces turned away from the light to 1 for those facing it.
                var shade = 0.45f + (0.55f * MathF.Max(0f, Vector3.Dot(seen, light)));
                var rgb = Palette[colours[i]] * shade;
                var (u, w) = Across(normal);
                var corners = new Vector3[4];
                for (var k = 0; k < 4; k++)
                {
                    // The four k values walk around the square, so corners 0-1-2 and 0-2-3 cover
                    // it without overlap. Using 0.45 instead of 0.5 leaves a 0.1 gap between
                    // adjacent cubes.
                    var su = k is 0 or 3 ? -0.45f : 0.45f;
                    var sw = k is 0 or 1 ? -0.45f : 0.45f;
                    var world = p + (normal * 0.45f) + (u * su) + (w * sw);
                    var view = Vector3.Transform(world, turn);
                    // A parallel projection without perspective: at 640 pixels for 26 units, one
                    // unit is about 24.6 pixels. Y is flipped because rows run downward, and z is
                    // kept for the depth test.
                    corners[k] = new Vector3(
                        (size / 2f) + (view.X * size / (2f * Extent)),
                        (size / 2f) - (view.Y * size / (2f * Extent)),
                        view.Z);
                }

                Triangle(picture, depth, corners[0], corners[1], corners[2], rgb);
                Triangle(picture, depth, corners[0], corners[2], corners[3], rgb);
            }
        }

        return picture.Shrink(Supersample);
    }

    private static (Vector3, Vector3) Across(Vector3 normal) =>
        normal.X != 0f ? (Vector3.UnitY, Vector3.UnitZ) : normal.Y != 0f ? (Vector3.UnitX, Vector3.UnitZ) : (Vector3.UnitX, Vector3.UnitY);

    private static void Triangle(Picture picture, float[] depth, Vector3 a, Vector3 b, Vector3 c, Vector3 rgb)
    {
        // Twice the signed area. Dividing the edge values by it makes the weights positive inside
        // for either corner order, and near zero the face is too thin to draw.
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(picture.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(picture.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                // Samples at the pixel's centre.
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var wa = Edge(b, c, p) / area;
                var wb = Edge(c, a, p) / area;
                var wc = Edge(a, b, p) / area;
                // The weights sum to 1. Zero counts as inside, so the diagonal shared by two
                // triangles leaves no hole.
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                var z = (wa * a.Z) + (wb * b.Z) + (wc * c.Z);
                var at = (y * picture.Width) + x;
                // At equal depth the pixel drawn first stays.
                if (z >= depth[at])
                {
                    continue;
                }

                depth[at] = z;
                picture.Rgb[at * 3] = (byte)Math.Clamp(rgb.X * 255f, 0f, 255f);
                picture.Rgb[(at * 3) + 1] = (byte)Math.Clamp(rgb.Y * 255f, 0f, 255f);
                picture.Rgb[(at * 3) + 2] = (byte)Math.Clamp(rgb.Z * 255f, 0f, 255f);
            }
        }
    }

    /// <summary>
    /// The cross product of b - a and p - a, ignoring z; its sign tells on which side of the line p
    /// lies.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    /// <summary>
    /// Splits red, green and blue into 0 to 1: 0xFB8C00 gives 251/255, 140/255 and 0.
    /// </summary>
    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
