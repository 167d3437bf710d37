using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// Keeps the home screen's start button, its burst and the caption under it below every shape as home shows them.
/// A tall window leaves them room as built; a wide one frames the shape larger against the height, and its tallest
/// shapes come down to where the pulsing button stands: the group is then shrunk toward the bottom edge, just enough.
/// </summary>
public sealed class StartFit : Component
{
    /// <summary>Kept clear between the lowest block and the button at the height of its pulse.</summary>
    public const float Margin = 16f;

    /// <summary>How high the group reaches over the bottom edge as built, the start button's pulse included.</summary>
    public float top;

    // the framing the group was last fitted for: the window and the camera
    private (int Width, int Height, Vector3 Eye, float View)? framed;

    protected override void Update()
    {
        if (World.MainCamera is not { } camera || GameManager.level is not { HasLevels: true } shapes || OwnCanvas() is not { } canvas)
        {
            return;
        }

        var framing = (World.Screen.Width, World.Screen.Height, camera.Transform.Position, camera.FieldOfView);
        if (framing == framed)
        {
            return;
        }

        framed = framing;
        var bottom = Lowest(camera, shapes) / canvas.ScaleFactor;
        var scale = MathF.Min(1f, (bottom - Margin) / top);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // window pixels from the bottom edge: every shape's blocks, standing where the current one stands
    private static float Lowest(Camera camera, LevelManager shapes)
    {
        var pose = shapes.CurrentLevel.Transform.Position;
        var least = float.MaxValue;
        foreach (var shape in shapes.levels)
        {
            var nodes = shape.Transform.Children;
            for (var i = 0; i < nodes.Count; i++)
            {
                // a block reaches half a unit below its node
                var p = camera.WorldToScreenPoint(pose + nodes[i].LocalPosition - new Vector3(0f, 0.5f, 0f));
                least = MathF.Min(least, p.Y);
            }
        }

        return least;
    }

    private Canvas? OwnCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
