using Desktop.Tests.Harness;
using Kavelo.Engine.Rendering;

namespace Desktop.Tests.EndToEnd;

/// <summary>Measures of a screenshot: colours of patches, shares of pixels, and how far one picture moved against another.</summary>
public static class Looks
{
    public static (double R, double G, double B) Mean(Screenshot shot, WindowRect r)
    {
        double red = 0, green = 0, blue = 0;
        var n = 0;
        Each(shot, r, 1, p =>
        {
            red += p.R;
            green += p.G;
            blue += p.B;
            n++;
        });
        return n == 0 ? (0, 0, 0) : (red / n, green / n, blue / n);
    }

    public static double Share(Screenshot shot, WindowRect r, Func<(byte R, byte G, byte B), bool> test)
    {
        var hits = 0;
        var n = 0;
        Each(shot, r, 2, p =>
        {
            n++;
            if (test(p))
            {
                hits++;
            }
        });
        return n == 0 ? 0 : (double)hits / n;
    }

    public static double Luminance((double R, double G, double B) c) => (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);

    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    public static double Distance((double R, double G, double B) a, Color b) => Distance(a, (b.R * 255.0, b.G * 255.0, b.B * 255.0));

    public static (double R, double G, double B) Mix(Color a, Color b) =>
        ((a.R + b.R) * 127.5, (a.G + b.G) * 127.5, (a.B + b.B) * 127.5);

    /// <summary>The card white of the popups, also under their dimmed backdrop.</summary>
    public static bool Whitish((byte R, byte G, byte B) p) => p.R > 215 && p.G > 215 && p.B > 215;

    /// <summary>
    /// The share of the rectangle covered by something in front of the sky: pixels far from the sky at the window's
    /// left edge on the same row, and not cloud white.
    /// </summary>
    public static double Solid(Screenshot shot, WindowRect r)
    {
        var solid = 0;
        var n = 0;
        for (var y = Math.Max(0, r.Y); y < Math.Min(shot.Height, r.Y + r.Height); y += 2)
        {
            var sky = Mean(shot, new WindowRect(1, y, 8, 1));
            for (var x = Math.Max(0, r.X); x < Math.Min(shot.Width, r.X + r.Width); x += 2)
            {
                var p = shot.Pixel(x, y);
                n++;
                if (!Whitish(p) && Math.Abs(p.R - sky.R) + Math.Abs(p.G - sky.G) + Math.Abs(p.B - sky.B) > 90)
                {
                    solid++;
                }
            }
        }

        return n == 0 ? 0 : (double)solid / n;
    }

    /// <summary>The share of pixels of the rectangle that differ clearly between two pictures.</summary>
    public static double Changed(Screenshot a, Screenshot b, WindowRect r)
    {
        var changed = 0;
        var n = 0;
        for (var y = Math.Max(0, r.Y); y < Math.Min(a.Height, r.Y + r.Height); y += 2)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(a.Width, r.X + r.Width); x += 2)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                n++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90)
                {
                    changed++;
                }
            }
        }

        return n == 0 ? 0 : (double)changed / n;
    }

    /// <summary>
    /// How far the picture inside <paramref name="r"/> moved from <paramref name="before"/> to <paramref name="after"/>:
    /// the offset in pixels (x to the right, y downward) that lines them up best, within <paramref name="reach"/>.
    /// Both are blurred into 4 x 4 cells first, so the regular grid of the blocks cannot line up by itself.
    /// </summary>
    public static (int X, int Y) Shift(Screenshot before, Screenshot after, WindowRect r, int reach)
    {
        const int cell = 4;
        var a = Cells(before, cell);
        var b = Cells(after, cell);
        var (w, h) = (a.GetLength(0), a.GetLength(1));
        var (x0, y0, x1, y1) = (r.X / cell, r.Y / cell, (r.X + r.Width) / cell, (r.Y + r.Height) / cell);
        var steps = reach / cell;
        var best = (X: 0, Y: 0);
        var bestCost = double.MaxValue;
        for (var dy = -steps; dy <= steps; dy++)
        {
            for (var dx = -steps; dx <= steps; dx++)
            {
                var cost = 0.0;
                var n = 0;
                for (var y = y0; y < y1; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        var (ax, ay) = (x + dx, y + dy);
                        if (x < 0 || y < 0 || x >= w || y >= h || ax < 0 || ay < 0 || ax >= w || ay >= h)
                        {
                            continue;
                        }

                        cost += Distance(a[x, y], b[ax, ay]);
                        n++;
                    }
                }

                if (n > 0 && cost / n < bestCost)
                {
                    bestCost = cost / n;
                    best = (dx * cell, dy * cell);
                }
            }
        }

        return best;
    }

    private static (double R, double G, double B)[,] Cells(Screenshot shot, int cell)
    {
        var cells = new (double R, double G, double B)[shot.Width / cell, shot.Height / cell];
        for (var y = 0; y < cells.GetLength(1); y++)
        {
            for (var x = 0; x < cells.GetLength(0); x++)
            {
                cells[x, y] = Mean(shot, new WindowRect(x * cell, y * cell, cell, cell));
            }
        }

        return cells;
    }

    /// <summary>
    /// The middle of the 7 x 7 patch of the rectangle whose colour is nearest <paramref name="colour"/>, among the
    /// even patches (no edge across them) in front of the sky, with its distance from the colour.
    /// </summary>
    public static ((int X, int Y) Point, double Distance) Nearest(Screenshot shot, WindowRect r, (double R, double G, double B) colour)
    {
        var best = ((r.X, r.Y), double.MaxValue);
        for (var y = Math.Max(3, r.Y + 3); y < Math.Min(shot.Height - 3, r.Y + r.Height - 3); y += 4)
        {
            var sky = Mean(shot, new WindowRect(1, y, 8, 1));
            for (var x = Math.Max(3, r.X + 3); x < Math.Min(shot.Width - 3, r.X + r.Width - 3); x += 4)
            {
                var patch = new WindowRect(x - 3, y - 3, 7, 7);
                var mean = Mean(shot, patch);
                var spread = 0.0;
                Each(shot, patch, 1, p => spread = Math.Max(spread, Distance((p.R, p.G, p.B), mean)));
                var d = Distance(mean, colour) + spread;
                if (d < best.Item2 && spread < 40 && Distance(mean, sky) > 60)
                {
                    best = ((x, y), d);
                }
            }
        }

        return best;
    }

    private static void Each(Screenshot shot, WindowRect r, int step, Action<(byte R, byte G, byte B)> visit)
    {
        for (var y = Math.Max(0, r.Y); y < Math.Min(shot.Height, r.Y + r.Height); y += step)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(shot.Width, r.X + r.Width); x += step)
            {
                visit(shot.Pixel(x, y));
            }
        }
    }
}
