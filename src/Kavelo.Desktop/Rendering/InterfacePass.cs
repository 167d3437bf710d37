using System.Numerics;
using Kavelo.Engine;
using Raylib_cs;
using Image = Kavelo.Engine.Image;
using Transform = Kavelo.Engine.Transform;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Draws the canvases of one mode in sort order, each tree depth first (a parent under its children, the last
/// child on top). Canvas units become pixels through the canvas's scale; interface positions are from the
/// lower-left corner, y up. Every opacity is multiplied by the opacity groups above it.
/// </summary>
internal sealed class InterfacePass(ShapePainter shapes, TextPainter text, LayoutCache layouts)
{
    private const float ShadowDrop = 9f;
    private const float ShadowBlur = 22f;
    private const float ShadowAlpha = 0.22f;

    private readonly List<Canvas> canvases = [];
    private float scale = 1f;
    private float height;
    private long frame;

    public void Draw(World world, CanvasMode mode, long frameNumber)
    {
        frame = frameNumber;
        height = world.Screen.Height;
        Gather(world, mode);
        if (canvases.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < canvases.Count; i++)
        {
            scale = canvases[i].ScaleFactor;
            DrawNode(canvases[i].Transform, 1f);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        canvases.Clear();
    }

    private static float Angle(Transform t)
    {
        var right = t.Right;
        return MathF.Abs(right.Y) < 1e-5f && right.X > 0f ? 0f : MathF.Atan2(right.Y, right.X);
    }

    // an object scaled by a negative factor has its rectangle turned inside out
    private static Rect Upright(Rect r)
    {
        var x = r.Width < 0f ? r.X + r.Width : r.X;
        var y = r.Height < 0f ? r.Y + r.Height : r.Y;
        return new Rect(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }

    private void Gather(World world, CanvasMode mode)
    {
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && canvas.Mode == mode)
            {
                // insertion keeps equal sort orders in scene order
                var at = canvases.Count;
                while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder)
                {
                    at--;
                }

                canvases.Insert(at, canvas);
            }
        }
    }

    private void DrawNode(Transform node, float groupAlpha)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group)
            {
                groupAlpha *= group.Alpha;
            }
        }

        if (groupAlpha <= 0.002f)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, groupAlpha);
                    break;
                case Label { IsActiveAndEnabled: true } label when label.Text.Length > 0:
                    DrawLabel(label, groupAlpha);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy)
            {
                DrawNode(children[i], groupAlpha);
            }
        }
    }

    private void DrawImage(Image image, float groupAlpha)
    {
        if (image.Color.A * groupAlpha < 0.002f)
        {
            return;
        }

        var rect = Upright(image.WorldRect);
        var w = rect.Width * scale;
        var h = rect.Height * scale;
        if (!(w >= 0.5f && h >= 0.5f && float.IsFinite(w * h)))
        {
            return;
        }

        var t = image.Transform;
        var mirrored = t.LossyScale.X < 0f;
        var pivot = t.Position;
        var origin = new Vector2(pivot.X * scale, height - (pivot.Y * scale));
        var x = (rect.X - pivot.X) * scale;
        var y = (rect.Y - pivot.Y) * scale;
        var center = new Vector2(x + (w / 2f), y + (h / 2f));
        var angle = Angle(t);
        var color = Paint.ToRaylib(image.Color, groupAlpha);
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.FillMethod != FillMethod.None && fill <= 0f)
        {
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            shapes.Frame(origin, angle, 1f);
            var inner = image.RingWidth > 0f ? Math.Clamp(1f - image.RingWidth, 0f, 1f) : 0f;
            shapes.Ring(center, w / 2f, h / 2f, inner, MathF.PI / 2f, 2f * MathF.PI * fill, color);
            return;
        }

        var clipped = image.FillMethod != FillMethod.None && fill < 1f;
        if (clipped)
        {
            Rlgl.DrawRenderBatchActive();
            var left = origin.X + x;
            var top = origin.Y - (y + h);
            if (image.FillMethod == FillMethod.Horizontal)
            {
                Raylib.BeginScissorMode((int)MathF.Floor(left - 2f), (int)MathF.Floor(top - 30f), (int)MathF.Round((w * fill) + 2f), (int)MathF.Ceiling(h + 60f));
            }
            else
            {
                var shown = h * fill;
                Raylib.BeginScissorMode((int)MathF.Floor(left - 30f), (int)MathF.Round(top + h - shown), (int)MathF.Ceiling(w + 60f), (int)MathF.Round(shown + 2f));
            }
        }

        if (image.Shape == ImageShape.Icon)
        {
            var size = MathF.Min(w, h);
            shapes.Frame(origin, angle, 1f);
            var at = shapes.ToScreen(center);
            if (image.Shadow)
            {
                shapes.Frame(at + new Vector2(0f, ShadowDrop * 0.5f * scale), angle, size, mirrored);
                IconPainter.Draw(shapes, image.Icon, Paint.ToRaylib(new Kavelo.Engine.Color(0f, 0f, 0f, ShadowAlpha), groupAlpha * image.Color.A));
            }

            shapes.Frame(at, angle, size, mirrored);
            IconPainter.Draw(shapes, image.Icon, color);
        }
        else
        {
            var paint = image.GradientBottom is { } bottom
                ? new Paint(color, Paint.ToRaylib(bottom, groupAlpha), y + h, y)
                : Paint.Solid(color);
            if (image.Shadow)
            {
                shapes.Frame(origin + new Vector2(0f, ShadowDrop * scale), angle, 1f);
                Outline(image, x, y, w, h);
                // the drop is under half the blur, so under an opaque shape the fading band alone is seen
                var opaque = color.A == 255 && (image.GradientBottom?.A ?? 1f) >= 1f;
                shapes.FillPath(center, Paint.Solid(Paint.ToRaylib(new Kavelo.Engine.Color(0f, 0f, 0f, ShadowAlpha), groupAlpha * image.Color.A)), ShadowBlur * scale, edgeOnly: opaque);
            }

            shapes.Frame(origin, angle, 1f);
            Outline(image, x, y, w, h);
            shapes.FillPath(center, paint);
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private void Outline(Image image, float x, float y, float w, float h)
    {
        switch (image.Shape)
        {
            case ImageShape.Circle:
                shapes.Ellipse(new Vector2(x + (w / 2f), y + (h / 2f)), w / 2f, h / 2f);
                break;
            case ImageShape.RoundedRectangle:
                shapes.RoundedRect(x, y, w, h, Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(w, h));
                break;
            default:
                shapes.RoundedRect(x, y, w, h, 0f);
                break;
        }
    }

    private void DrawLabel(Label label, float groupAlpha)
    {
        var alpha = label.Color.A * groupAlpha;
        if (alpha < 0.002f)
        {
            return;
        }

        var rect = Upright(label.WorldRect);
        var lossy = MathF.Abs(label.Transform.LossyScale.Y);
        var lineHeight = label.FontSize * scale * lossy;
        var layout = layouts.For(label, label.Text, frame);
        var middle = height - ((rect.Y + (rect.Height / 2f)) * scale);
        text.Draw(
            layout,
            lineHeight,
            rect.X * scale,
            (rect.X + rect.Width) * scale,
            middle,
            label.Align,
            Paint.ToRaylib(label.Color, groupAlpha),
            label.Outline * scale * lossy,
            Paint.ToRaylib(label.OutlineColor, groupAlpha));
    }
}
