/*
 * Checks which interface elements hide the 3D blocks behind them, once by asking the cover finder
 * and once by looking at pixels. The first test builds a card of a given kind in a bare world,
 * steps it once, runs the search and asks about circles around the window's centre. The second
 * opens a real window with two red blocks behind a white card and counts the red that still shows.
 * It belongs to the in-process window collection, so it takes turns with the other tests that open
 * one.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Blocks wholly behind an opaque card are left out of the 3D pass: only what surely paints solid counts as a
/// cover, and a block reaching past a cover's edge is still drawn.
/// </summary>
[Collection("in-process window")]
public sealed class InterfaceCoversTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    /// <summary>
    /// Every kind but the first departs from a solid upright rounded card in one respect, so a
    /// failing case names the property that was misjudged.
    /// </summary>
    public enum Kind
    {
        Opaque,
        SeeThrough,
        InFadingGroup,
        Turned,
        Circle,
        Filling,
    }

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(Kind.Opaque, true)]
    [InlineData(Kind.SeeThrough, false)]
    [InlineData(Kind.InFadingGroup, false)]
    [InlineData(Kind.Turned, false)]
    [InlineData(Kind.Circle, false)]
    [InlineData(Kind.Filling, false)]
    public void only_an_upright_solid_box_covers(Kind kind, bool covers)
    {
        // Window and canvas are both 400 units square, so the 200-unit card in the middle runs
        // from 100 to 300 on each axis and can be checked in plain pixels.
        var world = new World();
        world.Screen.Width = 400;
        world.Screen.Height = 400;
        var card = Card(world, kind);
        world.Step(1f / 60f);

        var found = new InterfaceCovers();
        found.Find(world);

        // A circle of radius 10 about the card's centre lies well inside it, so only the kind of
        // card decides the answer.
        Assert.Equal(covers, found.Hides(200f, 200f, 10f));
        if (covers)
        {
            // a rounded card counts by its inner box: its corners are not solid
            var inset = 0.2f * 200f;
            // The inset is 0.2 x 200 = 40, which leaves a box from 140 to 260. The circle of
            // radius 70 below needs 130 to 270, still on the card but outside that box, so it must
            // not count as hidden.
            Assert.Equal(new Kavelo.Engine.Platform.Rect(100f + inset, 100f + inset, 200f - (2f * inset), 200f - (2f * inset)), Assert.Single(found.Areas));
            Assert.False(found.Hides(200f, 200f, 70f), "a circle reaching past the box is not hidden");
        }

        Assert.NotNull(card);
    }

    [XvfbFact]
    public void a_block_reaching_past_a_card_is_drawn()
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>();
        // a rounded block, as the shapes' blocks are: only those are left out behind covers
        var cube = WindowBackdropTests.Cube();
        cube.EdgeRadius = 0.1f;
        // the second one's centre is behind the card, its side reaches past the card's edge
        foreach (var (name, at, size) in new[] { ("hidden", Vector3.Zero, 0.2f), ("past the edge", new Vector3(0.6f, 0f, 0f), 0.5f) })
        {
            var block = world.CreateObject(name);
            block.Transform.Position = at;
            block.Transform.LocalScale = new Vector3(size);
            var renderer = block.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f) };
        }

        var canvas = world.CreateObject("Overlay");
        canvas.Layer = 5;
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().Mode = CanvasMode.Overlay;
        var card = world.CreateObject("Card", canvas.Transform);
        card.Layer = 5;
        var rect = card.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(360f, 360f);
        card.AddComponent<Image>().Color = new Color(1f, 1f, 1f);

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("covers.png"));

        int w = shot.Width, h = shot.Height;
        var centre = shot.Pixel(w / 2, h / 2);
        // The card is plain white, so a nearly white centre shows that it stands in front of the
        // block at the origin. Without this check the red count below could pass with no card
        // drawn.
        Assert.True(centre is { R: > 245, G: > 245, B: > 245 }, $"{centre} at the centre, not the card: {shot.Path}");
        var reds = 0;
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                var p = shot.Pixel(px, py);
                // The limits are loose so that shaded sides of the red block count too, while the
                // white card, high in all three channels, does not.
                reds += p.R > 120 && p.G < 80 && p.B < 80 ? 1 : 0;
            }
        }

        Assert.True(reds > 50, $"the block reaching past the card's edge is not drawn ({reds} red pixels): {shot.Path}");
    }

    /// <summary>
    /// Builds a 200-unit card at the centre of a 400-unit canvas, inside a group that fills it. The
    /// group is there for every kind, so the fading case differs from the others only by its alpha.
    /// </summary>
    private static GameObject Card(World world, Kind kind)
    {
        var canvas = world.CreateObject("Overlay");
        canvas.Layer = 5;
        canvas.AddComponent<RectTransform>();
        // a canvas unit a pixel
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(400f, 400f);
        var holder = world.CreateObject("Group", canvas.Transform);
        holder.AddComponent<RectTransform>().Stretch();
        if (kind == Kind.InFadingGroup)
        {
            // The card's own colour stays fully opaque here; the transparency comes from its
            // parent alone, so looking at the image's alpha is not enough to call it a cover.
            holder.AddComponent<CanvasGroup>().Alpha = 0.5f;
        }

        var card = world.CreateObject("Card", holder.Transform);
        var rect = card.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200f, 200f);
        if (kind == Kind.Turned)
        {
            card.Transform.EulerAngles = new Vector3(0f, 0f, 10f);
        }

        var image = card.AddComponent<Image>();
        image.Shape = kind == Kind.Circle ? ImageShape.Circle : ImageShape.RoundedRectangle;
        image.Roundness = 0.2f;
        image.Color = new Color(1f, 1f, 1f, kind == Kind.SeeThrough ? 0.9f : 1f);
        if (kind == Kind.Filling)
        {
            // Half filled, the card paints only part of its rectangle, though its size and colour
            // are those of the solid one.
            image.FillMethod = FillMethod.Horizontal;
            image.FillAmount = 0.5f;
        }

        return card;
    }
}
