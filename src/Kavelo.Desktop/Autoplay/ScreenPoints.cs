using System.Numerics;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Autoplay;

/// <summary>
/// Where things are on the screen, in pixels from the lower-left corner, and what a press at a point would reach:
/// the same hit test the pointer input makes.
/// </summary>
public static class ScreenPoints
{
    /// <summary>The centre of a button as seen now, or null when a person could not tap it there.</summary>
    public static Vector2? Of(World world, Button? button)
    {
        if (button == null || !button.CanClick || !button.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var graphic = button.GameObject.GetComponent<Graphic>() ?? button.GameObject.GetComponentInChildren<Graphic>();
        var canvas = CanvasOf(button.Transform);
        if (graphic == null || canvas == null || FadedOut(button.Transform))
        {
            return null;
        }

        var point = graphic.WorldRect.Center * canvas.ScaleFactor;
        return OnScreen(world, point) && Target(world, point) == button.GameObject ? point : null;
    }

    /// <summary>Whether a press at the point goes to the play surface: a pointer handler that is no button.</summary>
    public static bool OnPlaySurface(World world, Vector2 point)
    {
        if (!OnScreen(world, point) || Target(world, point) is not { } target || target.GetComponent<Button>() != null)
        {
            return false;
        }

        return target.Components.Any(c => c is IPointerUpHandler && c.IsActiveAndEnabled);
    }

    public static bool OnScreen(World world, Vector2 point) =>
        point.X >= 1f && point.Y >= 1f && point.X <= world.Screen.Width - 1 && point.Y <= world.Screen.Height - 1;

    /// <summary>The object that would take a press at the point: the first one with a handler above the hit graphic.</summary>
    private static GameObject? Target(World world, Vector2 point)
    {
        for (var t = world.Input.RaycastInterface(point)?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.Components.Any(c => c is IPointerDownHandler or IPointerUpHandler or IDragHandler or Button))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    // a screen fading in or out; a button may well be drawn as text on a clear ground
    private static bool FadedOut(Transform? t)
    {
        var alpha = 1f;
        for (; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha < 0.5f;
    }

    private static Canvas? CanvasOf(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
