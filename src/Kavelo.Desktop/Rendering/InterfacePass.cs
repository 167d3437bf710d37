using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;
using Raylib_cs;
using Image = Kavelo.Engine.Interface.Image;
using Transform = Kavelo.Engine.Scene.Transform;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Draws the canvases of one mode in sort order, each tree depth first (a parent under its children, the last
/// child on top). Canvas units become pixels through the canvas's scale; interface positions are from the
/// lower-left corner, y up. Every opacity is multiplied by the opacity groups above it. The background pass also
/// colours the window first: with its first image when that is an opaque rectangle over all of it (the sky), else
/// with the window colour.
/// </summary>
internal sealed class InterfacePass(ShapePainter shapes, LayoutCache layouts, SpriteCache sprites, PortraitCache portraits, WindowFill window, Raylib_cs.Color windowColor)
{
    private readonly List<Canvas> canvases = [];
    private float scale = 1f;
    private float width;
    private float height;
    private long frame;
    private bool covered;
    private Image? split;
    private bool beneath;
    private bool reached;

    public void Draw(World world, CanvasMode mode, long frameNumber) => Draw(world, mode, frameNumber, null, false);

    /// <summary>The overlay up to <paramref name="backdrop"/> and it, or (<paramref name="under"/> false) what comes after it.</summary>
    public void DrawSplit(World world, long frameNumber, Image backdrop, bool under) => Draw(world, CanvasMode.Overlay, frameNumber, backdrop, under);

    /// <summary>The active canvases of one mode in drawing order: by sort order, equal ones in scene order.</summary>
    public static void Gather(World world, CanvasMode mode, List<Canvas> canvases)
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

    private void Draw(World world, CanvasMode mode, long frameNumber, Image? at, bool under)
    {
        frame = frameNumber;
        width = world.Screen.Width;
        height = world.Screen.Height;
        covered = mode != CanvasMode.Background;
        split = at;
        beneath = under;
        reached = false;
        Gather(world, mode, canvases);
        if (canvases.Count == 0)
        {
            Cover();
            return;
        }

        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < canvases.Count; i++)
        {
            scale = canvases[i].ScaleFactor;
            DrawNode(canvases[i].Transform, 1f);
        }

        Cover();
        sprites.Straight();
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

    // the rectangle from the pivot is a difference of world positions, whose last bits wander as an element
    // moves; a thousandth of a pixel keeps its look the same while it only moves
    private static float Steady(float pixels) => MathF.Round(pixels * 1024f) / 1024f;

    // the window colour under whatever comes first, when that is not an opaque backdrop
    private void Cover()
    {
        if (!covered)
        {
            covered = true;
            window.Fill(windowColor, windowColor, (int)width, (int)height);
        }
    }

    // an opaque, upright plain rectangle over the whole window is laid as one flat quad, without blending
    private bool Backdrop(in ImageLook look, Vector2 origin, float groupAlpha)
    {
        if (look.Shape != ImageShape.Rectangle || look.Shadow || look.FillMethod != FillMethod.None || look.Angle != 0f)
        {
            return false;
        }

        var top = Paint.ToRaylib(look.Color, groupAlpha);
        var bottom = Paint.ToRaylib(look.GradientBottom ?? look.Color, groupAlpha);
        var left = origin.X + look.X;
        var right = left + look.Width;
        var up = origin.Y - (look.Y + look.Height);
        var down = origin.Y - look.Y;
        if (top.A != 255 || bottom.A != 255 || left > 0f || up > 0f || right < width || down < height)
        {
            return false;
        }

        // the gradient runs over the rectangle (local y up); the window shows the stretch between its edges
        var paint = new Paint(top, bottom, look.Y + look.Height, look.Y);
        window.Fill(paint.At(origin.Y), paint.At(origin.Y - height), (int)width, (int)height);
        covered = true;
        return true;
    }

    // with a split, only what lies on its side of the backdrop is drawn
    private bool Shown => split == null || beneath != reached;

    private void DrawNode(Transform node, float groupAlpha)
    {
        if (split != null && beneath && reached)
        {
            return;
        }

        groupAlpha = GroupAlpha.Of(node, groupAlpha);
        var components = node.GameObject.Components;
        if (groupAlpha <= GroupAlpha.Unseen)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    if (Shown)
                    {
                        DrawImage(image, groupAlpha);
                    }

                    reached |= image == split;
                    break;
                case Label { IsActiveAndEnabled: true } label when label.Text.Length > 0 && Shown:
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

    // a plain rectangle is a handful of triangles: drawn straight, it costs less than its picture would
    private static bool Pictured(in ImageLook look) =>
        look.Shape != ImageShape.Rectangle || look.Shadow || look.FillMethod == FillMethod.Radial360;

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

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.FillMethod != FillMethod.None && fill <= 0f)
        {
            return;
        }

        if (image.Shape == ImageShape.Mesh)
        {
            if (image.Mesh is { } mesh)
            {
                Cover();
                sprites.Straight();
                var side = MathF.Min(w, h);
                var corner = new Vector2((rect.X * scale) + ((w - side) / 2f), height - ((rect.Y * scale) + h) + ((h - side) / 2f));
                portraits.Draw(mesh, image.Color, corner, side, groupAlpha, frame);
            }

            return;
        }

        var t = image.Transform;
        var pivot = t.Position;
        var origin = new Vector2(pivot.X * scale, height - (pivot.Y * scale));
        var x = Steady((rect.X - pivot.X) * scale);
        var y = Steady((rect.Y - pivot.Y) * scale);
        var look = new ImageLook(
            image.Shape,
            image.Icon,
            x,
            y,
            Steady(w),
            Steady(h),
            Angle(t),
            t.LossyScale.X < 0f,
            image.Color,
            image.GradientBottom,
            image.Roundness,
            image.Shadow,
            image.FillMethod,
            fill,
            image.RingWidth,
            scale);
        if (!covered && Backdrop(look, origin, groupAlpha))
        {
            return;
        }

        Cover();
        var clipped = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && fill < 1f;
        if (!clipped)
        {
            if (Pictured(look))
            {
                sprites.Image(image, look, origin, groupAlpha, frame);
            }
            else
            {
                sprites.Straight();
                ImageArt.Draw(shapes, look, origin, groupAlpha);
            }

            return;
        }

        sprites.Straight();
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

        ImageArt.Draw(shapes, look, origin, groupAlpha);
        Raylib.EndScissorMode();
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
        if (!TextPainter.Drawable(lineHeight))
        {
            return;
        }

        Cover();
        var layout = layouts.For(label, label.Text, frame);
        var middle = height - ((rect.Y + (rect.Height / 2f)) * scale);
        var look = new TextLook(layout, layout.Version, lineHeight, rect.Width * scale, label.Align, label.Color, label.Outline * scale * lossy, label.OutlineColor);
        sprites.Text(label, look, new Vector2(rect.X * scale, middle), groupAlpha, frame);
    }
}
