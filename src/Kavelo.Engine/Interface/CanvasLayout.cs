/*
 * Fits active root canvases to the window, then places the objects under them from the top down.
 * Apply must fit a canvas first, since its new size is what LayoutChildren measures against. Each
 * RectTransform is laid out before its children, which use its fresh size and pivot.
 */
using System.Numerics;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Interface;

/// <summary>Fits each canvas to the window and places anchored interface objects.</summary>
public static class CanvasLayout
{
    public static void Apply(World world)
    {
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy || root.GetComponent<Canvas>() is not { } canvas)
            {
                continue;
            }

            canvas.Fit(world.Screen.Width, world.Screen.Height);
            var t = root.Transform;
            // A canvas of 1080 x 1920 units gets its root at (540, 960).
            var center = new Vector3(canvas.Size.X / 2f, canvas.Size.Y / 2f, 0f);
            if (t.LocalPosition != center)
            {
                t.LocalPosition = center;
            }

            root.GetComponent<RectTransform>()?.SetSize(canvas.Size);
            LayoutChildren(t, canvas.Size, new Vector2(0.5f, 0.5f));
        }
    }

    private static void LayoutChildren(Transform parent, Vector2 size, Vector2 pivot)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Skips the whole subtree, which keeps its old layout until a pass finds it active.
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            if (child.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                rt.Layout(size, pivot);
                LayoutChildren(child, rt.Size, rt.Pivot);
            }
            else
            {
                // Without a RectTransform, the child hands its parent's size and pivot straight
                // down.
                LayoutChildren(child, size, pivot);
            }
        }
    }
}
