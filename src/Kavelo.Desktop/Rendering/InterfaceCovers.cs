using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;
using Transform = Kavelo.Engine.Scene.Transform;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The window's areas the overlay interface paints over solidly this frame (an opaque card, an opaque button),
/// in pixels from the top-left, found before the 3D scene is drawn so the blocks wholly behind them are not.
/// Only upright, unclipped rectangles and rounded rectangles count, a rounded one by its inner box.
/// </summary>
internal sealed class InterfaceCovers
{
    // smaller areas hide too few blocks to pay for the test
    private const float MinSide = 64f;

    private readonly List<Rect> areas = new(16);
    private float scale;
    private float height;

    public IReadOnlyList<Rect> Areas => areas;

    public void Find(World world)
    {
        areas.Clear();
        height = world.Screen.Height;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<Canvas>() is { IsActiveAndEnabled: true, Mode: CanvasMode.Overlay } canvas)
            {
                scale = canvas.ScaleFactor;
                Walk(canvas.Transform, 1f);
            }
        }
    }

    /// <summary>Whether a circle (centre in pixels from the top-left) lies wholly inside one of the areas.</summary>
    public bool Hides(float x, float y, float radius)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (x - radius >= a.X && x + radius <= a.X + a.Width && y - radius >= a.Y && y + radius <= a.Y + a.Height)
            {
                return true;
            }
        }

        return false;
    }

    private void Walk(Transform node, float groupAlpha)
    {
        groupAlpha = GroupAlpha.Of(node, groupAlpha);
        var components = node.GameObject.Components;
        if (groupAlpha < 0.998f)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { IsActiveAndEnabled: true } image)
            {
                Add(image);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy)
            {
                Walk(children[i], groupAlpha);
            }
        }
    }

    private void Add(Image image)
    {
        if (image.Color.A < 0.998f || image.FillMethod != FillMethod.None || image.Shape is not (ImageShape.Rectangle or ImageShape.RoundedRectangle))
        {
            return;
        }

        var right = image.Transform.Right;
        if (MathF.Abs(right.Y) > 1e-5f || right.X <= 0f)
        {
            return;
        }

        var r = image.WorldRect;
        var w = MathF.Abs(r.Width) * scale;
        var h = MathF.Abs(r.Height) * scale;
        var left = MathF.Min(r.X, r.X + r.Width) * scale;
        var top = height - (MathF.Max(r.Y, r.Y + r.Height) * scale);
        var inset = image.Shape == ImageShape.RoundedRectangle ? Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(w, h) : 0f;
        w -= 2f * inset;
        h -= 2f * inset;
        if (w >= MinSide && h >= MinSide && float.IsFinite(w * h))
        {
            areas.Add(new Rect(left + inset, top + inset, w, h));
        }
    }
}
