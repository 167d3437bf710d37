using System.Numerics;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Flat 2D shapes with soft edges, drawn through raylib's batch. Shapes are described in a local frame (y up,
/// centred on a pivot, turned and scaled to pixels); each outline fades out over a pixel or so, which gives clean
/// edges without multisampling and, widened, a soft shadow.
/// </summary>
internal sealed class ShapePainter
{
    public const float EdgePixels = 1.2f;

    private const int MaxPoints = 2048;
    // each outline point: a base, its outward direction, a corner radius about the base and the corner's diagonal
    private readonly Vector2[] points = new Vector2[MaxPoints];
    private readonly Vector2[] normals = new Vector2[MaxPoints];
    private readonly float[] radii = new float[MaxPoints];
    private readonly Vector2[] corners = new Vector2[MaxPoints];
    private int count;

    // half the smallest width of the current path: a soft edge never reaches past its middle
    private float extent = float.MaxValue;
    private Vector2 origin;
    private float cos = 1f;
    private float sin;
    private float scale = 1f;
    private float flip = 1f;

    /// <summary>Pixels per local unit of the current frame.</summary>
    public float Scale => scale;

    /// <summary>
    /// Sets the local frame: its origin in window pixels (top-left origin), a turn (radians, counter-clockwise),
    /// pixels per unit, and whether local x is mirrored (an object scaled by a negative x).
    /// </summary>
    public void Frame(Vector2 originPixels, float angle, float pixelsPerUnit, bool mirrored = false)
    {
        origin = originPixels;
        cos = MathF.Cos(angle);
        sin = MathF.Sin(angle);
        scale = pixelsPerUnit;
        flip = mirrored ? -1f : 1f;
    }

    /// <summary>Where a local point of the current frame lands in window pixels.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        local.X *= flip;
        var x = (local.X * cos) - (local.Y * sin);
        var y = (local.X * sin) + (local.Y * cos);
        return new Vector2(origin.X + (x * scale), origin.Y - (y * scale));
    }

    public void BeginPath()
    {
        count = 0;
        extent = float.MaxValue;
    }

    public void Add(Vector2 point, Vector2 normal) => Add(point, normal, 0f, normal);

    /// <summary>A rectangle (lower-left corner, size) with corners of <paramref name="radius"/>, counter-clockwise.</summary>
    public void RoundedRect(float x, float y, float w, float h, float radius)
    {
        BeginPath();
        extent = MathF.Min(w, h) / 2f;
        var r = Math.Clamp(radius, 0f, extent);
        var steps = Math.Clamp((int)MathF.Ceiling(r * scale / 2.5f), 2, 24);
        Corner(x + w - r, y + h - r, r, 0f, new Vector2(1f, 1f), steps);
        Corner(x + r, y + h - r, r, MathF.PI / 2f, new Vector2(-1f, 1f), steps);
        Corner(x + r, y + r, r, MathF.PI, new Vector2(-1f, -1f), steps);
        Corner(x + w - r, y + r, r, 1.5f * MathF.PI, new Vector2(1f, -1f), steps);
    }

    public void Ellipse(Vector2 center, float rx, float ry)
    {
        BeginPath();
        extent = MathF.Min(rx, ry);
        var steps = Math.Clamp((int)(MathF.Max(rx, ry) * scale * 0.8f), 20, 160);
        for (var i = 0; i < steps; i++)
        {
            var a = 2f * MathF.PI * i / steps;
            var (s, c) = MathF.SinCos(a);
            Add(center + new Vector2(rx * c, ry * s), Vector2.Normalize(new Vector2(c / MathF.Max(rx, 1e-4f), s / MathF.Max(ry, 1e-4f))));
        }
    }

    /// <summary>A polygon through <paramref name="corners"/> (counter-clockwise); normals bisect the edges.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners)
    {
        BeginPath();
        var n = corners.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var here = corners[i];
            var next = corners[(i + 1) % n];
            var a = EdgeNormal(prev, here);
            var b = EdgeNormal(here, next);
            var sum = a + b;
            Add(here, sum.LengthSquared() > 1e-6f ? Vector2.Normalize(sum) : b);
        }
    }

    /// <summary>A bar from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius)
    {
        BeginPath();
        extent = radius;
        var d = b - a;
        var angle = d.LengthSquared() > 1e-8f ? MathF.Atan2(d.Y, d.X) : 0f;
        const int steps = 10;
        for (var i = 0; i <= steps; i++)
        {
            var t = angle - (MathF.PI / 2f) + (MathF.PI * i / steps);
            var (s, c) = MathF.SinCos(t);
            Add(b + (new Vector2(c, s) * radius), new Vector2(c, s));
        }

        for (var i = 0; i <= steps; i++)
        {
            var t = angle + (MathF.PI / 2f) + (MathF.PI * i / steps);
            var (s, c) = MathF.SinCos(t);
            Add(a + (new Vector2(c, s) * radius), new Vector2(c, s));
        }
    }

    /// <summary>
    /// Fills the current path as a fan from <paramref name="center"/>, its edge fading over
    /// <paramref name="edgePixels"/>; <paramref name="edgeOnly"/> draws just the fading band (a shadow whose middle
    /// an opaque shape will cover).
    /// </summary>
    public void FillPath(Vector2 center, Paint paint, float edgePixels = EdgePixels, bool edgeOnly = false)
    {
        if (count < 3)
        {
            return;
        }

        var half = MathF.Min(edgePixels / scale / 2f, extent * 0.98f);
        Rlgl.CheckRenderBatchLimit(count * 9);
        Begin();
        var centerColor = paint.At(center.Y);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var innerI = Inner(i, half);
            var innerJ = Inner(j, half);
            var outerI = Outer(i, half);
            var outerJ = Outer(j, half);
            var ci = paint.At(Edge(i).Y);
            var cj = paint.At(Edge(j).Y);
            if (!edgeOnly)
            {
                Vertex(center, centerColor);
                Vertex(innerI, ci);
                Vertex(innerJ, cj);
            }

            Vertex(innerI, ci);
            Vertex(outerI, Paint.Transparent(ci));
            Vertex(outerJ, Paint.Transparent(cj));
            Vertex(innerI, ci);
            Vertex(outerJ, Paint.Transparent(cj));
            Vertex(innerJ, cj);
        }

        End();
    }

    /// <summary>
    /// A ring (or, with <paramref name="inner"/> 0, a pie) on an ellipse, from <paramref name="start"/> radians
    /// turning clockwise by <paramref name="sweep"/>; <paramref name="inner"/> is the hole's share of the radius.
    /// </summary>
    public void Ring(Vector2 center, float rx, float ry, float inner, float start, float sweep, Color color)
    {
        if (sweep <= 0f || rx <= 0f || ry <= 0f)
        {
            return;
        }

        var steps = Math.Clamp((int)MathF.Ceiling(sweep / (2f * MathF.PI) * MathF.Max(rx, ry) * scale * 0.8f), 2, 200);
        var half = EdgePixels / scale / 2f;
        var clear = Paint.Transparent(color);
        Rlgl.CheckRenderBatchLimit(steps * 18);
        Begin();
        for (var i = 0; i < steps; i++)
        {
            var a0 = start - (sweep * i / steps);
            var a1 = start - (sweep * (i + 1) / steps);
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            var e0 = new Vector2(c0 * rx, s0 * ry);
            var e1 = new Vector2(c1 * rx, s1 * ry);
            var n0 = new Vector2(c0, s0);
            var n1 = new Vector2(c1, s1);
            var o0 = center + e0 - (n0 * half);
            var o1 = center + e1 - (n1 * half);
            Quad(o0, o1, center + e1 + (n1 * half), center + e0 + (n0 * half), color, color, clear, clear);
            if (inner <= 0f)
            {
                Vertex(center, color);
                Vertex(o1, color);
                Vertex(o0, color);
                continue;
            }

            var i0 = center + (e0 * inner) + (n0 * half);
            var i1 = center + (e1 * inner) + (n1 * half);
            Quad(i0, i1, o1, o0, color, color, color, color);
            Quad(i0, i1, center + (e1 * inner) - (n1 * half), center + (e0 * inner) - (n0 * half), color, color, clear, clear);
        }

        End();
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> corners = [a, b, c];
        if (Cross(b - a, c - a) < 0f)
        {
            (corners[1], corners[2]) = (corners[2], corners[1]);
        }

        Polygon(corners);
        FillPath((a + b + c) / 3f, Paint.Solid(color));
    }

    public void FillEllipse(Vector2 center, float rx, float ry, Color color)
    {
        Ellipse(center, rx, ry);
        FillPath(center, Paint.Solid(color));
    }

    public void Bar(Vector2 a, Vector2 b, float width, Color color)
    {
        Capsule(a, b, width / 2f);
        FillPath((a + b) / 2f, Paint.Solid(color));
    }

    /// <summary>Triangles with their own colours at each corner (glows, rays); no soft edge.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Begin();
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        End();
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 1e-10f ? Vector2.Normalize(n) : Vector2.Zero;
    }

    private static void Begin()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Add(Vector2 point, Vector2 normal, float radius, Vector2 corner)
    {
        if (count < MaxPoints)
        {
            points[count] = point;
            normals[count] = normal;
            radii[count] = radius;
            corners[count] = corner;
            count++;
        }
    }

    private Vector2 Edge(int i) => points[i] + (normals[i] * radii[i]);

    private Vector2 Outer(int i, float half) => points[i] + (normals[i] * (radii[i] + half));

    // a corner rounder than the soft edge keeps its shape inside; a sharper one ends in a point on its diagonal,
    // so the inner outline never folds back on itself
    private Vector2 Inner(int i, float half) =>
        points[i] + (normals[i] * MathF.Max(radii[i] - half, 0f)) - (corners[i] * MathF.Max(half - radii[i], 0f));

    private void Corner(float cx, float cy, float r, float from, Vector2 diagonal, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (MathF.PI / 2f * i / steps);
            var (s, c) = MathF.SinCos(a);
            Add(new Vector2(cx, cy), new Vector2(c, s), r, diagonal);
        }
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    private void Vertex(Vector2 p, Color c)
    {
        var at = ToScreen(p);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}
