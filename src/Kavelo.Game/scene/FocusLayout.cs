/*
 * Builds an overlay canvas whose one root carries both the ring that draws the focus mark and the
 * ButtonFocus that is returned to the caller. Build makes the mark's pieces in two colours, dark
 * edge and gold line, and hands them to the ring as arrays. Each piece goes through Piece, which
 * leaves it without size.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The focus ring's canvas, above the video overlay so a video's own buttons show it too.</summary>
public static class FocusLayout
{
    public const int SortOrder = VideoOverlay.SortOrder + 1;

    private static readonly Color Edge = Color.FromHex("#1A2350E6");

    public static ButtonFocus Build(World world)
    {
        var root = world.CreateObject("FocusRing");
        root.Layer = 5;
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = SortOrder;

        var ring = root.AddComponent<FocusRing>();
        ring.circles = [Circle(world, root, Edge), Circle(world, root, Theme.Gold)];
        // the dark edge all round first, then the gold line over it
        var darkBars = Enumerable.Range(0, 4).Select(_ => Bar(world, root, Edge)).ToArray();
        // ToArray creates the pieces at this point. Left lazy, the gold bars would be created
        // before the dark corners, which would then come over them.
        var darkCorners = Enumerable.Range(0, 4).Select(_ => Corner(world, root, Edge)).ToArray();
        var goldBars = Enumerable.Range(0, 4).Select(_ => Bar(world, root, Theme.Gold)).ToArray();
        var goldCorners = Enumerable.Range(0, 4).Select(_ => Corner(world, root, Theme.Gold)).ToArray();
        // In bars and corners alike, 0 to 3 are dark and 4 to 7 gold, so piece i has its gold
        // partner at i + 4.
        ring.bars = [.. darkBars, .. goldBars];
        ring.corners = [.. darkCorners, .. goldCorners];
        var focus = root.AddComponent<ButtonFocus>();
        focus.ring = ring;
        ring.Show(null);
        return focus;
    }

    private static Image Circle(World world, GameObject root, Color color)
    {
        var image = Piece(world, root, "Circle", color);
        image.Shape = ImageShape.Circle;
        image.FillMethod = FillMethod.Radial360;
        return image;
    }

    private static Image Corner(World world, GameObject root, Color color)
    {
        var image = Circle(world, root, color);
        image.GameObject.Name = "Corner";
        // A quarter of the full radial turn, 90 degrees: one rounded corner.
        image.FillAmount = 0.25f;
        return image;
    }

    private static Image Bar(World world, GameObject root, Color color) => Piece(world, root, "Bar", color);

    private static Image Piece(World world, GameObject root, string name, Color color)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Layer = 5;
        var image = go.AddComponent<Image>();
        image.Color = color;
        // Taps pass through to the button the ring surrounds.
        image.RaycastTarget = false;
        image.Size = Vector2.Zero;
        return image;
    }
}
