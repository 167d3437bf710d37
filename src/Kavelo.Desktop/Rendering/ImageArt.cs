using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;

namespace Kavelo.Desktop.Rendering;

/// <summary>Draws an image's look about a pivot in pixels: its shadow, then its shape, icon or ring.</summary>
internal static class ImageArt
{
    private const float ShadowDrop = 9f;
    private const float ShadowBlur = 22f;
    private const float ShadowAlpha = 0.22f;

    /// <summary>Draws <paramref name="look"/> with its pivot at <paramref name="origin"/> (window pixels, y down), times an opacity.</summary>
    public static void Draw(ShapePainter shapes, in ImageLook look, Vector2 origin, float alpha)
    {
        var x = look.X;
        var y = look.Y;
        var w = look.Width;
        var h = look.Height;
        var scale = look.CanvasScale;
        var center = new Vector2(x + (w / 2f), y + (h / 2f));
        var color = Paint.ToRaylib(look.Color, alpha);
        if (look.FillMethod == FillMethod.Radial360)
        {
            shapes.Frame(origin, look.Angle, 1f);
            var inner = look.RingWidth > 0f ? Math.Clamp(1f - look.RingWidth, 0f, 1f) : 0f;
            shapes.Ring(center, w / 2f, h / 2f, inner, MathF.PI / 2f, 2f * MathF.PI * look.Fill, color);
            return;
        }

        if (look.Shape == ImageShape.Icon)
        {
            var size = MathF.Min(w, h);
            shapes.Frame(origin, look.Angle, 1f);
            var at = shapes.ToScreen(center);
            if (look.Shadow)
            {
                shapes.Frame(at + new Vector2(0f, ShadowDrop * 0.5f * scale), look.Angle, size, look.Mirrored);
                IconPainter.Draw(shapes, look.Icon, Paint.ToRaylib(new Color(0f, 0f, 0f, ShadowAlpha), alpha * look.Color.A));
            }

            shapes.Frame(at, look.Angle, size, look.Mirrored);
            IconPainter.Draw(shapes, look.Icon, color);
            return;
        }

        var paint = look.GradientBottom is { } bottom
            ? new Paint(color, Paint.ToRaylib(bottom, alpha), y + h, y)
            : Paint.Solid(color);
        if (look.Shape == ImageShape.Rectangle && look.Angle == 0f && !look.Shadow)
        {
            // an upright rectangle has its edges on whole pixels and needs no soft edge: a soft one would fade
            // the pixels along its border, a light line where it meets the window's edge or a neighbour
            var left = MathF.Round(origin.X + x);
            var right = MathF.Round(origin.X + x + w);
            var top = MathF.Round(origin.Y - (y + h));
            var low = MathF.Round(origin.Y - y);
            shapes.Frame(origin, 0f, 1f);
            shapes.RoundedRect(left - origin.X, origin.Y - low, right - left, low - top, 0f);
            shapes.FillPath(center, paint, 0f);
            return;
        }
        if (look.Shadow)
        {
            shapes.Frame(origin + new Vector2(0f, ShadowDrop * scale), look.Angle, 1f);
            Outline(shapes, look);
            // the drop is under half the blur, so under an opaque shape the fading band alone is seen
            var opaque = color.A == 255 && (look.GradientBottom?.A ?? 1f) >= 1f;
            shapes.FillPath(center, Paint.Solid(Paint.ToRaylib(new Color(0f, 0f, 0f, ShadowAlpha), alpha * look.Color.A)), ShadowBlur * scale, edgeOnly: opaque);
        }

        shapes.Frame(origin, look.Angle, 1f);
        Outline(shapes, look);
        shapes.FillPath(center, paint);
    }

    /// <summary>
    /// How far the drawn pixels can reach from the pivot (window pixels, y down): left, top, right, bottom. The
    /// rectangle turned as drawn, widened by the soft edge, the shadow and an icon's overhang.
    /// </summary>
    public static Vector4 Reach(in ImageLook look)
    {
        var (sin, cos) = MathF.SinCos(look.Angle);
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var lx = look.X + ((i & 1) == 0 ? 0f : look.Width);
            var ly = look.Y + ((i & 2) == 0 ? 0f : look.Height);
            var px = (lx * cos) - (ly * sin);
            var py = -((lx * sin) + (ly * cos));
            box = new Vector4(MathF.Min(box.X, px), MathF.Min(box.Y, py), MathF.Max(box.Z, px), MathF.Max(box.W, py));
        }

        var margin = ShapePainter.EdgePixels + 2f;
        if (look.Shape == ImageShape.Icon)
        {
            margin += 0.2f * MathF.Min(look.Width, look.Height);
        }

        var drop = 0f;
        if (look.Shadow)
        {
            margin += ShadowBlur * look.CanvasScale / 2f;
            drop = ShadowDrop * look.CanvasScale;
        }

        return new Vector4(box.X - margin, box.Y - margin, box.Z + margin, box.W + margin + drop);
    }

    private static void Outline(ShapePainter shapes, in ImageLook look)
    {
        var x = look.X;
        var y = look.Y;
        var w = look.Width;
        var h = look.Height;
        switch (look.Shape)
        {
            case ImageShape.Circle:
                shapes.Ellipse(new Vector2(x + (w / 2f), y + (h / 2f)), w / 2f, h / 2f);
                break;
            case ImageShape.RoundedRectangle:
                shapes.RoundedRect(x, y, w, h, Math.Clamp(look.Roundness, 0f, 0.5f) * MathF.Min(w, h));
                break;
            default:
                shapes.RoundedRect(x, y, w, h, 0f);
                break;
        }
    }
}
