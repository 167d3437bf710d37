namespace Kavelo.Desktop.Rendering;

/// <summary>
/// How far each pixel of the font atlas lies outside the glyphs, so an outline of any width is one texture read
/// rather than a ring of them. Each pixel the glyphs cover at all knows where its coverage puts the edge (exact for
/// a straight edge); two sweeps over the image, down and back up, each row forth and back, hand each pixel the best
/// of the covered pixels its neighbours found. Only the boxes given are measured (each glyph with its padding, all
/// an outline reads), each on its own and side by side.
/// </summary>
internal sealed class GlyphDistance
{
    /// <summary>Steps a pixel: a byte holds up to 16 pixels, more than the glyphs' padding (the outline shader reads it so).</summary>
    public const float Steps = 16f;

    // farther apart than this, a pixel is past what a byte holds from any edge
    private const int Reach = 18;
    private const int Span = (2 * Reach) + 1;

    // for each offset (dx, dy) within reach: its length, its longer and shorter side over the length, and the
    // coverage below which an edge facing that way cuts a corner only
    private static readonly float[] Lengths = new float[Span * Span];
    private static readonly float[] Wide = new float[Span * Span];
    private static readonly float[] Narrow = new float[Span * Span];
    private static readonly float[] Corner = new float[Span * Span];

    // buffers for the largest box, used by each box in turn: the covered pixel each pixel found, and how far
    // its edge lies
    private readonly int[] nearestX;
    private readonly int[] nearestY;
    private readonly float[] outside;

    static GlyphDistance()
    {
        for (var dy = -Reach; dy <= Reach; dy++)
        {
            for (var dx = -Reach; dx <= Reach; dx++)
            {
                var i = ((dy + Reach) * Span) + dx + Reach;
                var length = MathF.Sqrt((dx * dx) + (dy * dy));
                Lengths[i] = length;
                Wide[i] = length > 0 ? Math.Max(Math.Abs(dx), Math.Abs(dy)) / length : 1f;
                Narrow[i] = length > 0 ? Math.Min(Math.Abs(dx), Math.Abs(dy)) / length : 0f;
                Corner[i] = 0.5f * Narrow[i] / Wide[i];
            }
        }
    }

    private GlyphDistance(int area)
    {
        nearestX = new int[area];
        nearestY = new int[area];
        outside = new float[area];
    }

    /// <summary>
    /// One byte a pixel of a (grey, alpha) image: the distance from the pixel's centre to the glyphs' edge
    /// (alpha half way), in sixteenths of a pixel, 0 inside, 255 at 16 pixels and beyond; each box measured on its
    /// own, 255 outside them.
    /// </summary>
    public static byte[] Field(byte[] grayAlpha, int width, int height, (int X, int Y, int Width, int Height)[] boxes)
    {
        var field = new byte[width * height];
        field.AsSpan().Fill(255);
        var clipped = new (int X, int Y, int Width, int Height)[boxes.Length];
        var area = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var (x, y, w, h) = boxes[i];
            var x0 = Math.Clamp(x, 0, width);
            var y0 = Math.Clamp(y, 0, height);
            var x1 = Math.Clamp(x + w, x0, width);
            var y1 = Math.Clamp(y + h, y0, height);
            clipped[i] = (x0, y0, x1 - x0, y1 - y0);
            area = Math.Max(area, (x1 - x0) * (y1 - y0));
        }

        // the boxes are measured side by side, each into a picture of its own, laid into the field in order
        var pictures = new byte[clipped.Length][];
        Parallel.For(0, clipped.Length, () => new GlyphDistance(area), (i, _, distance) =>
        {
            pictures[i] = distance.Measure(grayAlpha, width, clipped[i]);
            return distance;
        }, _ => { });
        for (var i = 0; i < clipped.Length; i++)
        {
            var (x, y, w, h) = clipped[i];
            for (var row = 0; row < h; row++)
            {
                pictures[i].AsSpan(row * w, w).CopyTo(field.AsSpan(((y + row) * width) + x, w));
            }
        }

        return field;
    }

    private byte[] Measure(ReadOnlySpan<byte> grayAlpha, int stride, (int X, int Y, int Width, int Height) box)
    {
        var (left, top, width, height) = box;
        var picture = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = (y * width) + x;
                var a = grayAlpha[((((top + y) * stride) + left + x) * 2) + 1];
                nearestX[p] = a > 0 ? x : -1;
                nearestY[p] = y;
                outside[p] = a > 0 ? 0.5f - (a / 255f) : float.PositiveInfinity;
            }
        }

        // down, each row forth and back, then up the same way
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Take(grayAlpha, stride, box, x, y, x - 1, y);
                Take(grayAlpha, stride, box, x, y, x - 1, y - 1);
                Take(grayAlpha, stride, box, x, y, x, y - 1);
                Take(grayAlpha, stride, box, x, y, x + 1, y - 1);
            }

            for (var x = width - 2; x >= 0; x--)
            {
                Take(grayAlpha, stride, box, x, y, x + 1, y);
            }
        }

        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = width - 1; x >= 0; x--)
            {
                Take(grayAlpha, stride, box, x, y, x + 1, y);
                Take(grayAlpha, stride, box, x, y, x + 1, y + 1);
                Take(grayAlpha, stride, box, x, y, x, y + 1);
                Take(grayAlpha, stride, box, x, y, x - 1, y + 1);
            }

            for (var x = 1; x < width; x++)
            {
                Take(grayAlpha, stride, box, x, y, x - 1, y);
            }
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = outside[(y * width) + x];
                var steps = float.IsPositiveInfinity(d) ? 255 : Math.Clamp((int)MathF.Round(d * Steps), 0, 255);
                picture[(y * width) + x] = (byte)steps;
            }
        }

        return picture;
    }

    // (x, y) weighs the covered pixel its neighbour (nx, ny) found
    private void Take(ReadOnlySpan<byte> grayAlpha, int stride, (int X, int Y, int Width, int Height) box, int x, int y, int nx, int ny)
    {
        // a pixel covered half or more is inside: nothing comes nearer
        var p = (y * box.Width) + x;
        if (nx < 0 || ny < 0 || nx >= box.Width || ny >= box.Height || outside[p] <= 0)
        {
            return;
        }

        var n = (ny * box.Width) + nx;
        var qx = nearestX[n];
        var qy = nearestY[n];
        var dx = x - qx;
        var dy = y - qy;
        if (qx < 0 || Math.Abs(dx) > Reach || Math.Abs(dy) > Reach)
        {
            return;
        }

        var i = ((dy + Reach) * Span) + dx + Reach;
        var a = grayAlpha[((((box.Y + qy) * stride) + box.X + qx) * 2) + 1] / 255f;
        var edge = Lengths[i] + EdgeOffset(Wide[i], Narrow[i], Corner[i], a);
        if (edge < outside[p])
        {
            outside[p] = edge;
            nearestX[p] = qx;
            nearestY[p] = qy;
        }
    }

    // how far a pixel's centre lies outside a straight edge that crosses it and covers the share a of it, the
    // edge's normal given by its larger and smaller part: linear while the edge crosses two opposite sides, a
    // square root across a corner
    private static float EdgeOffset(float wide, float narrow, float corner, float a)
    {
        if (a < corner)
        {
            return (0.5f * (wide + narrow)) - MathF.Sqrt(2f * wide * narrow * a);
        }

        return a <= 1f - corner ? (0.5f - a) * wide : MathF.Sqrt(2f * wide * narrow * (1f - a)) - (0.5f * (wide + narrow));
    }
}
