/*
 * Compares interface elements drawn from kept pictures with identical ones drawn straight, by
 * reading pixels from a captured window. Each test lays out a left element that flickers and a
 * right one that does not, lets the window run, then compares every left pixel with the one 250
 * columns further right. Node and Element build both sides from the same values, so any difference
 * comes from the way they were drawn. The comparison only holds while the two stay a whole number
 * of pixels apart and over the same background.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using kavelo.scene;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Interface elements that hold still are drawn from pictures the renderer keeps: each case puts the same element
/// twice on a sky, one of them kept restless so it is drawn straight every frame, 250 pixels apart, and compares
/// the two in the captured window.
/// </summary>
[Collection("in-process window")]
public sealed class InterfacePictureTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    /// <summary>
    /// All four are window pixels. The left area spans columns 20 to 259 and the right one 270 to
    /// 509; Reach has to stay below half of Apart or the two would overlap.
    /// </summary>
    private const int Apart = 250;
    private const int Left = 140;
    private const int Middle = 470;
    private const int Reach = 120;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The last two values are the largest channel difference allowed in a pixel and the share of
    /// drawn pixels that may differ by more than 24. Still elements must match within 3 levels. In
    /// motion 255 lifts the first limit, and the share alone decides: at 0.08, 1000 drawn pixels
    /// allow 80 rough ones.
    /// </summary>
    [XvfbTheory]
    [InlineData("button", "still", 3, 0.0)]
    [InlineData("label", "still", 3, 0.0)]
    [InlineData("icon", "still", 3, 0.0)]
    [InlineData("ring", "still", 3, 0.0)]
    [InlineData("glass", "still", 3, 0.0)]
    [InlineData("button", "moving", 255, 0.08)]
    [InlineData("label", "moving", 255, 0.03)]
    [InlineData("button", "pulsing", 255, 0.03)]
    [InlineData("label", "pulsing", 255, 0.05)]
    [InlineData("label", "zooming", 255, 0.3)]
    [InlineData("label", "zoomed", 3, 0.0)]
    public void an_element_drawn_from_its_picture_looks_as_it_does_drawn_straight(string kind, string motion, int most, double roughShare)
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var sky = Node(world, canvas.Transform, "Sky", Vector2.Zero, Vector2.Zero);
        sky.GetComponent<RectTransform>()!.Stretch();
        var skyImage = sky.AddComponent<Image>();
        skyImage.Color = new Color(0.37f, 0.7f, 0.94f);
        skyImage.GradientBottom = new Color(0.9f, 0.96f, 1f);

        // half a pixel and a bit off the grid, so the pictures are drawn between pixels
        var at = new Vector2((Left * 2f) - 540f + 0.7f, 33.3f);
        var straight = Element(world, canvas.Transform, kind, at);
        var pictured = Element(world, canvas.Transform, kind, at + new Vector2(Apart * 2f, 0f));
        // Both get the same step, pulse and zoom, so they stay in line as they move; the flicker
        // is all that sets them apart.
        foreach (var (go, flicker) in new[] { (straight, true), (pictured, false) })
        {
            var restless = go.AddComponent<Restless>();
            restless.Flicker = flicker;
            restless.Step = motion == "moving" ? new Vector2(3.3f, 1.7f) : Vector2.Zero;
            restless.Pulse = motion == "pulsing" ? 0.06f : 0f;

            // still growing fast when captured, or grown in and standing for a few frames
            restless.Zoom = motion switch { "zooming" => 1.2f, "zoomed" => 1.3f, _ => 0f };
        }

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"picture-{kind}-{motion}.png"));

        var drawn = 0;
        var rough = 0;
        var worst = 0;
        for (var y = Math.Max(0, Middle - Reach); y < Math.Min(shot.Height, Middle + Reach); y++)
        {
            for (var px = Left - Reach; px < Left + Reach; px++)
            {
                var a = shot.Pixel(px, y);
                var b = shot.Pixel(px + Apart, y);
                // Column 4 lies left of both areas, and the sky's gradient runs from top to
                // bottom, so this is the bare sky of the same row.
                var background = shot.Pixel(4, y);
                if (Difference(a, background) > 30)
                {
                    drawn++;
                }

                // Compared whether or not the pixel stands out from the sky, so a faint shadow or
                // stray paint beside the element counts as well.
                var d = Difference(a, b);
                worst = Math.Max(worst, d);
                if (d > 24)
                {
                    rough++;
                }
            }
        }

        // Two empty areas would match perfectly, so enough of the element has to be seen before
        // the comparison means anything.
        Assert.True(drawn > 400, $"only {drawn} pixels of the {kind} stand out from the sky: {shot.Path}");
        Assert.True(worst <= most, $"the pictured {kind} ({motion}) differs by up to {worst} levels from the straight one: {shot.Path}");
        Assert.True(rough <= roughShare * drawn, $"{rough} of {drawn} pixels of the pictured {kind} ({motion}) differ by more than 24 levels: {shot.Path}");
    }

    [XvfbFact]
    public void more_pictures_than_the_atlas_holds_still_look_as_drawn_straight()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        // twenty tall panels on each side, each a little lower than the one under it so a band of every one shows;
        // the atlas takes sixteen
        const int count = 20;
        for (var i = 0; i < count; i++)
        {
            // Colour and roundness change with each panel, so one drawn from another's picture
            // would show. At the last, i = 19, the tint is (0.96, 0.33, 0.965), still within
            // range.
            var tint = new Color(0.2f + (0.04f * i), 0.9f - (0.03f * i), 0.3f + (0.035f * i));
            foreach (var (side, flicker) in new[] { (0f, true), (Apart * 2f, false) })
            {
                // Each panel sits 8 units, or 4 pixels, below the one before and 0.15 of a pixel
                // to its right, so they also differ in where they fall between pixels. At 460
                // units they are 230 pixels wide, which fits in the 250 between the sides.
                var go = Node(world, canvas.Transform, $"Panel{i}", new Vector2(460f, 1700f), new Vector2((Left * 2f) - 540f + side + (i * 0.3f), 80f - (i * 8f)));
                var image = go.AddComponent<Image>();
                image.Shape = ImageShape.RoundedRectangle;
                image.Roundness = 0.2f + (0.01f * i);
                image.Color = tint;
                image.Shadow = true;
                go.AddComponent<Restless>().Flicker = flicker;
            }
        }

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("picture-overflow.png"));

        var worst = 0;
        var drawn = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var px = Left - Reach; px < Left + Reach; px++)
            {
                var a = shot.Pixel(px, y);
                worst = Math.Max(worst, Difference(a, shot.Pixel(px + Apart, y)));
                // There is no sky in this scene, so a pixel counts as drawn once any of its
                // channels is above 30.
                if (Difference(a, (0, 0, 0)) > 30)
                {
                    drawn++;
                }
            }
        }

        Assert.True(drawn > 10000, $"only {drawn} pixels of the panels show: {shot.Path}");
        Assert.True(worst <= 3, $"the pictured panels differ by up to {worst} levels from the straight ones: {shot.Path}");
    }

    /// <summary>
    /// The largest difference in any one channel, not their sum: (10, 20, 30) against (12, 50, 29)
    /// gives 30. Bytes are subtracted as ints, so a negative result does not wrap.
    /// </summary>
    private static int Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>
    /// The size is the element's own only while its anchors meet in a point; the sky passes zero
    /// and is stretched over the canvas afterwards.
    /// </summary>
    private static GameObject Node(World world, Transform parent, string name, Vector2 size, Vector2 position)
    {
        var go = world.CreateObject(name, parent);
        go.Layer = 5;
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>
    /// Builds one element of the given kind, and a button for any name without a case of its own.
    /// The kinds differ in what a picture has to keep: outlined text, a shadow, a partly filled
    /// ring, or see-through colour. All are small enough to leave room within Reach for moving and
    /// growing.
    /// </summary>
    private static GameObject Element(World world, Transform canvas, string kind, Vector2 at)
    {
        switch (kind)
        {
            case "label":
                {
                    var go = Node(world, canvas, "Label", new Vector2(240f, 100f), at);
                    var label = go.AddComponent<Label>();
                    label.Text = "Level 25";
                    label.FontSize = 64f;
                    label.Outline = 3f;
                    return go;
                }

            case "icon":
                {
                    var go = Node(world, canvas, "Icon", new Vector2(140f, 140f), at);
                    var image = go.AddComponent<Image>();
                    image.Shape = ImageShape.Icon;
                    image.Icon = nameof(IconName.Gear);
                    image.Shadow = true;
                    return go;
                }

            case "ring":
                {
                    var go = Node(world, canvas, "Ring", new Vector2(170f, 170f), at);
                    var image = go.AddComponent<Image>();
                    image.Shape = ImageShape.Circle;
                    image.Color = new Color(0.9f, 0.15f, 0.1f);
                    image.FillMethod = FillMethod.Radial360;
                    image.FillAmount = 0.6f;
                    image.RingWidth = 0.3f;
                    return go;
                }

            case "glass":
                {
                    var go = Node(world, canvas, "Glass", new Vector2(160f, 160f), at);
                    var image = go.AddComponent<Image>();
                    image.Shape = ImageShape.Circle;
                    // At half alpha the sky shows through, so the picture has to blend with what
                    // lies beneath as the straight drawing does.
                    image.Color = new Color(0.1f, 0.2f, 0.6f, 0.5f);
                    return go;
                }

            default:
                {
                    var go = Node(world, canvas, "Button", new Vector2(210f, 110f), at);
                    var image = go.AddComponent<Image>();
                    image.Shape = ImageShape.RoundedRectangle;
                    image.Roundness = 0.5f;
                    image.Color = new Color(1f, 0.54f, 0f);
                    image.GradientBottom = new Color(0.95f, 0.36f, 0.02f);
                    image.Shadow = true;
                    return go;
                }
        }
    }
}
