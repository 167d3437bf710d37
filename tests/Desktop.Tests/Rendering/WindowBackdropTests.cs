/*
 * Builds small worlds, has InProcessWindow.Capture render each to an image, and checks chosen
 * pixels of it. The backdrop test works out its expected colours from the same two gradient ends
 * it gives the sky, through Mix and the Near overloads, while the overlay test takes its reference
 * colours from the captured image itself. A world has to be complete before Capture is called,
 * since the checks see only the resulting image. Cube also supplies the mesh for
 * WorldPictureTests, so a change to its size or winding reaches those tests too.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The background pass colours every pixel: an opaque sky over the whole window is laid edge to edge, and where
/// no sky covers, the window colour shows; either way the 3D scene is drawn over it.
/// </summary>
[Collection("in-process window")]
public sealed class WindowBackdropTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    /// <summary>
    /// No test sets this colour on a world: it is what the window is expected to show where nothing
    /// is drawn, in levels of 0 to 255.
    /// </summary>
    private static readonly (int R, int G, int B) WindowColour = (150, 205, 240);
    private static readonly Color Top = new(0.2f, 0.4f, 0.8f);
    private static readonly Color Bottom = new(0.9f, 0.8f, 0.3f);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_sky_or_the_window_colour_lies_under_the_scene(bool covering)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>();
        var block = world.CreateObject("Block");
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube();
        renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f) };

        var canvas = world.CreateObject("Background");
        canvas.Layer = 5;
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().Mode = CanvasMode.Background;
        var sky = world.CreateObject("Sky", canvas.Transform);
        sky.Layer = 5;
        var rect = sky.AddComponent<RectTransform>();
        if (covering)
        {
            rect.Stretch();
        }
        else
        {
            // the upper half of the window only
            rect.AnchorMin = new Vector2(0f, 0.5f);
            // Anchors are fractions of the parent counted upwards, so 0.5 to 1 is the upper half;
            // with a zero SizeDelta the rectangle is exactly that span.
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        }

        var image = sky.AddComponent<Image>();
        image.Color = Top;
        image.GradientBottom = Bottom;

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"backdrop-{covering}.png"));

        var middle = shot.Width / 2;
        // a sky that does not cover is drawn as any rectangle, its edge fading over a pixel
        Near(shot.Pixel(middle, covering ? 0 : 3), Top, 6, shot, "top edge");
        // Image rows count downwards. A quarter down the window is t = 0.25 of a full sky, where
        // red is 0.375 * 255, or 96, but t = 0.5 of a sky ending at half height, where red is 140.
        Near(shot.Pixel(3, shot.Height / 4), covering ? Mix(Top, Bottom, 0.25f) : Mix(Top, Bottom, 0.5f), 6, shot, "a quarter down");
        if (covering)
        {
            Near(shot.Pixel(middle, shot.Height - 1), Bottom, 6, shot, "bottom edge");
        }
        else
        {
            var low = shot.Pixel(middle, shot.Height - 3);
            Assert.True(Math.Abs(low.R - WindowColour.R) + Math.Abs(low.G - WindowColour.G) + Math.Abs(low.B - WindowColour.B) <= 6, $"{low} below the sky, not the window colour: {shot.Path}");
        }

        // The block stands in the middle, where the half sky also ends, so red here shows the
        // scene lying over the background in both cases. The limits are loose to leave room for
        // shading.
        var centre = shot.Pixel(middle, shot.Height / 2);
        Assert.True(centre.R > 120 && centre.G < 90 && centre.B < 90, $"{centre} at the centre, not the red block: {shot.Path}");
    }

    [XvfbFact]
    public void a_see_through_rectangle_over_the_whole_window_is_even_to_its_edges_and_a_small_one_has_hard_edges()
    {
        var world = new World();
        var canvas = world.CreateObject("Overlay");
        canvas.Layer = 5;
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().Mode = CanvasMode.Overlay;
        var dim = world.CreateObject("Dim", canvas.Transform);
        dim.Layer = 5;
        dim.AddComponent<RectTransform>().Stretch();
        dim.AddComponent<Image>().Color = new Color(0.06f, 0.08f, 0.16f, 0.6f);
        // a third of a pixel off the grid at any window size
        var patch = world.CreateObject("Patch", canvas.Transform);
        patch.Layer = 5;
        var rect = patch.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200.7f, 120.3f);
        rect.AnchoredPosition = new Vector2(0.35f, 0.65f);
        patch.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.5f);

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("edges.png"));

        int w = shot.Width, h = shot.Height;
        // A quarter in from the left and the top only the dim lies over the window, clear of the
        // patch in the middle, so this pixel serves as the reference for the borders and the row
        // below.
        var inside = shot.Pixel(w / 4, h / 4);
        foreach (var (px, py, where) in new[] { (0, h / 4, "left edge"), (w - 1, h / 4, "right edge"), (w / 4, 0, "top edge"), (w / 4, h - 1, "bottom edge"), (0, 0, "corner") })
        {
            Near(shot.Pixel(px, py), (inside.R, inside.G, inside.B), 2, shot, where);
        }

        // across the patch's middle row every pixel is the dim or the patch, nothing between
        var lit = shot.Pixel(w / 2, h / 2);
        for (var px = 0; px < w; px++)
        {
            var p = shot.Pixel(px, h / 2);
            // The distance to the nearer of the two colours, summed over the channels: an edge
            // pixel blended halfway would lie well away from both and exceed the limit.
            var near = Math.Min(Math.Abs(p.R - inside.R) + Math.Abs(p.G - inside.G) + Math.Abs(p.B - inside.B), Math.Abs(p.R - lit.R) + Math.Abs(p.G - lit.G) + Math.Abs(p.B - lit.B));
            Assert.True(near <= 3, $"{p} at x {px} is neither the dim {inside} nor the patch {lit}: {shot.Path}");
        }
    }

    // faces wound so that (P1 - P0) x (P2 - P0) points out
    internal static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // u lies within the face: it is the Y axis, or X for the two faces looking along Y,
            // where Y would be parallel to the normal and leave nothing to normalize.
            var u = Vector3.Normalize((MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY) - (n * Vector3.Dot(MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY, n)));
            var v = Vector3.Cross(n, u);
            // Taken before the corners are added, so the indices point at this face's own four
            // vertices: 0 for the first face, 4 for the second.
            var first = vertices.Count;
            // The corners run round the face, each coordinate -1 or 1. For the +X face u is Y and
            // v is Z; the first triangle's edges 2u and 2u + 2v have the cross product 4n, which
            // points out.
            vertices.AddRange([n - u - v, n + u - v, n + u + v, n - u + v]);
            normals.AddRange([n, n, n, n]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh("cube") { Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }

    private static (int R, int G, int B) Mix(Color a, Color b, float t) =>
        ((int)MathF.Round(((a.R * (1f - t)) + (b.R * t)) * 255f), (int)MathF.Round(((a.G * (1f - t)) + (b.G * t)) * 255f), (int)MathF.Round(((a.B * (1f - t)) + (b.B * t)) * 255f));

    private static void Near((byte R, byte G, byte B) seen, Color want, int slack, Screenshot shot, string where) =>
        Near(seen, ((int)MathF.Round(want.R * 255f), (int)MathF.Round(want.G * 255f), (int)MathF.Round(want.B * 255f)), slack, shot, where);

    /// <summary>
    /// The slack limits the sum of the three channel differences, so 6 permits 2 in each channel or
    /// 6 in one.
    /// </summary>
    private static void Near((byte R, byte G, byte B) seen, (int R, int G, int B) want, int slack, Screenshot shot, string where) =>
        Assert.True(Math.Abs(seen.R - want.R) + Math.Abs(seen.G - want.G) + Math.Abs(seen.B - want.B) <= slack, $"{seen} at the {where}, not {want}: {shot.Path}");
}
