/*
 * Builds small worlds in code, captures each through InProcessWindow.Capture on the fixture's X
 * server, and judges the picture by its pixel colours. Three of the tests pass the capture to
 * Find, which counts the matching pixels and averages their positions; the ring test reads a
 * single pixel instead. Screenshot rows count downwards from the top, while world and canvas Y
 * point up, so the expected vertical signs are reversed. xUnit shares the X server fixture across
 * the class but makes a new instance, with its own temp folder, for each case.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>The renderer in a real window: the left-handed world and the lower-left interface land where they should.</summary>
[Collection("in-process window")]
public sealed class SceneRendererTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The camera stands at z = -10 and the block at z = 0, so the view runs along +Z; only in a
    /// left-handed world does +X then lie on the right. A mirrored projection would swap the first
    /// two cases.
    /// </summary>
    [XvfbTheory]
    [InlineData(3f, 0f, "right")]
    [InlineData(-3f, 0f, "left")]
    [InlineData(0f, 3f, "top")]
    public void a_block_seen_from_the_minus_z_side_appears_on_the_side_it_is_placed(float px, float py, string side)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>();
        var block = world.CreateObject("Block");
        block.Transform.Position = new Vector3(px, py, 0f);
        // Turning the block about its own centre brings several faces into view without moving it
        // off the tested spot.
        block.Transform.LocalEulerAngles = new Vector3(20f, 30f, 0f);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube();
        renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f) };

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"block-{side}.png"));

        var (count, centre) = Find(shot, p => p.R > 120 && p.G < 90 && p.B < 90);
        Assert.True(count > 200, $"the red block is not on screen: {shot.Path}");
        // Signs in screenshot coordinates: the top is -1 because Y grows downwards, and 0 asks for
        // the middle of that axis.
        var (expectX, expectY) = side switch
        {
            "right" => (1, 0),
            "left" => (-1, 0),
            _ => (0, -1),
        };
        AssertSide(expectX, centre.X, shot.Width, shot.Path);
        AssertSide(expectY, centre.Y, shot.Height, shot.Path);
    }

    [XvfbFact]
    public void an_image_anchored_at_the_lower_left_of_the_canvas_is_drawn_at_the_lower_left_of_the_window()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var corner = world.CreateObject("Corner", canvas.Transform);
        corner.Layer = 5;
        var rt = corner.AddComponent<RectTransform>();
        // With both anchors and the pivot at zero, the square grows up and right from the canvas
        // corner. In a window 540 pixels wide, taken as 1080 units, its 300 units cover 150
        // pixels, so its centre lies about 75 pixels in, well inside the quarter of 135.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(300f, 300f);
        corner.AddComponent<Image>().Color = new Color(0f, 0f, 1f);

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("corner.png"));

        var (count, centre) = Find(shot, p => p.B > 200 && p.R < 40 && p.G < 40);
        Assert.True(count > 1000, $"the blue square is not on screen: {shot.Path}");
        Assert.True(centre.X < shot.Width / 4f && centre.Y > shot.Height * 3f / 4f, $"blue centred at {centre}, not at the lower left: {shot.Path}");
    }

    [XvfbFact]
    public void a_see_through_panel_over_the_whole_window_is_even_with_no_seams()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var dim = world.CreateObject("Dim", canvas.Transform);
        dim.Layer = 5;
        dim.AddComponent<RectTransform>().Stretch();
        // Half-transparent black exposes overlaps: a pixel blended twice keeps a quarter of what
        // lies behind it, not a half.
        dim.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("dim.png"));

        // the soft edge sits at the window's border; inside it every pixel is blended exactly once
        var middle = shot.Pixel(shot.Width / 2, shot.Height / 2);
        var (uneven, _) = Find(shot, p => Math.Abs(p.R - middle.R) + Math.Abs(p.G - middle.G) + Math.Abs(p.B - middle.B) > 6);
        // A one-pixel frame holds 2 * (width + height) - 4 pixels, so this allows just over one
        // such ring: 3008 for a 540 by 960 capture.
        var border = (2 * (shot.Width + shot.Height)) + 8;
        Assert.True(uneven <= border, $"{uneven} pixels differ from the middle {middle}: {shot.Path}");
    }

    /// <summary>
    /// Demands a clear offset of a tenth of the size, not merely the right half: for 540 pixels, a
    /// positive sign needs more than 324, a negative one less than 216, and zero anything strictly
    /// between 216 and 324.
    /// </summary>
    private static void AssertSide(int expect, float at, int size, string path)
    {
        var half = size / 2f;
        var message = $"centre {at} of {size} px is on the wrong side: {path}";
        switch (expect)
        {
            case > 0:
                Assert.True(at > half + (size / 10f), message);
                break;
            case < 0:
                Assert.True(at < half - (size / 10f), message);
                break;
            default:
                Assert.True(MathF.Abs(at - half) < size / 10f, message);
                break;
        }
    }

    /// <summary>
    /// Scans the whole picture and returns the mean position of the matching pixels. With no match
    /// it returns (-1, -1) rather than dividing by zero, so callers check the count before they
    /// trust the centre.
    /// </summary>
    private static (int Count, Vector2 Centre) Find(Screenshot shot, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        var sum = Vector2.Zero;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (test(shot.Pixel(x, y)))
                {
                    count++;
                    sum += new Vector2(x, y);
                }
            }
        }

        return (count, count == 0 ? new Vector2(-1f, -1f) : sum / count);
    }

    // faces wound so that (P1 - P0) x (P2 - P0) points out, as the game's meshes are
    [XvfbTheory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    [InlineData(0.5f)]
    public void a_radial_ring_draws_the_share_its_fill_asks_for(float fill)
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var ring = world.CreateObject("Ring", canvas.Transform);
        ring.Layer = 5;
        var rect = ring.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(800f, 800f);
        var image = ring.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = new Color(1f, 0f, 0f);
        image.FillMethod = FillMethod.Radial360;
        image.RingWidth = 0.2f;
        image.FillAmount = 1f;
        image.Color = new Color(0.9f, 0.9f, 0.9f);
        var child = world.CreateObject("Progress", ring.Transform);
        child.Layer = 5;
        child.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(800f, 800f);
        // The red ring lies over a full grey one of the same size. Where red is missing the grey
        // shows, and its green of about 230 fails the check below.
        var mask = child.AddComponent<Image>();
        mask.Shape = ImageShape.Circle;
        mask.Color = new Color(1f, 0f, 0f);
        mask.FillMethod = FillMethod.Radial360;
        mask.RingWidth = 0.2f;
        mask.FillAmount = fill;

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"ring-{fill}.png"));

        // the ring starts at the top and runs clockwise: the right side is red for any fill above a quarter
        var rightOfCentre = shot.Pixel((shot.Width / 2) + (int)(0.9f * 200f), shot.Height / 2);
        Assert.True(rightOfCentre.R > 200 && rightOfCentre.G < 80, $"{rightOfCentre} at the ring's right: {shot.Path}");
    }

    private static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The starting direction must not be parallel to the normal, or the projection below
            // would leave a zero vector to normalize.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            u = Vector3.Normalize(u - (n * Vector3.Dot(u, n)));
            // This order makes u x v equal n, which sets the winding. For n = +X, u is +Y and v is
            // +Z; the first corners are (1,-1,-1), (1,1,-1) and (1,1,1), and their cross product
            // is (4,0,0), pointing out.
            var v = Vector3.Cross(n, u);
            var c = n;
            var first = vertices.Count;
            vertices.AddRange([c - u - v, c + u - v, c + u + v, c - u + v]);
            // Faces don't share vertices, so each corner can carry its own face's flat normal: 24
            // vertices in all for a cube of side 2.
            normals.AddRange([n, n, n, n]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh("cube") { Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }
}
