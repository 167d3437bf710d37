using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;
using Transform = Kavelo.Engine.Scene.Transform;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Finds the topmost modal backdrop of the overlay interface: a plain, upright rectangle over the whole window that
/// takes the pointer and dims what is beneath by at least half (a popup's dim). Nothing under it can be reached by
/// the player, and what still moves there is seen only faintly, so what is drawn under it, it included, can be kept
/// as one picture drawn now and then. A lighter shade (the result screen's) leaves the clouds plain to see.
/// </summary>
internal sealed class ModalBackdrop
{
    private const float MinDim = 0.5f;

    private readonly List<Canvas> canvases = new(8);
    private Image? found;
    private float scale;
    private float width;
    private float height;

    public Image? Find(World world)
    {
        found = null;
        width = world.Screen.Width;
        height = world.Screen.Height;
        InterfacePass.Gather(world, CanvasMode.Overlay, canvases);
        for (var i = 0; i < canvases.Count; i++)
        {
            scale = canvases[i].ScaleFactor;
            Walk(canvases[i].Transform, 1f);
        }

        canvases.Clear();
        return found;
    }

    // in the order the interface is drawn, so the last one found is the topmost
    private void Walk(Transform node, float groupAlpha)
    {
        groupAlpha = GroupAlpha.Of(node, groupAlpha);
        var components = node.GameObject.Components;
        if (groupAlpha <= GroupAlpha.Unseen)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { IsActiveAndEnabled: true } image && Covers(image, groupAlpha))
            {
                found = image;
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

    private bool Covers(Image image, float groupAlpha)
    {
        if (!image.RaycastTarget || image.Shape != ImageShape.Rectangle || image.Shadow || image.FillMethod != FillMethod.None || image.Color.A * groupAlpha < MinDim)
        {
            return false;
        }

        var right = image.Transform.Right;
        if (MathF.Abs(right.Y) > 1e-5f || right.X <= 0f)
        {
            return false;
        }

        var r = image.WorldRect;
        var left = MathF.Min(r.X, r.X + r.Width) * scale;
        var far = MathF.Max(r.X, r.X + r.Width) * scale;
        var top = height - (MathF.Max(r.Y, r.Y + r.Height) * scale);
        var bottom = height - (MathF.Min(r.Y, r.Y + r.Height) * scale);
        return left <= 0.5f && top <= 0.5f && far >= width - 0.5f && bottom >= height - 0.5f;
    }
}
