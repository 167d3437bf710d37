/*
 * Checks where RectTransform puts a rectangle under a canvas, read back through the WorldRect of
 * an Image on the same object. Placement happens during world.Step, so the anchors, pivot, size
 * and position are set first and the result is read after a frame. Rectangles are given by their
 * lower left corner and size, with y growing upward from the canvas's lower left corner.
 */
using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Interface;

public class RectTransformTests
{
    // the default window of 540 x 960 gives a canvas of 1080 x 1920 units
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 10f, 20f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, -10f, -20f, 870f, 1800f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 980f, 1870f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, -40f, 150f, 0f, 0f, 20f, 1770f, 1040f, 150f)]
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 0f, 0f, -100f, 0f, 50f, 0f, 50f, 540f, 1820f)]
    public void anchors_pivot_and_size_place_the_rectangle_in_canvas_units(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float rectX, float rectY, float rectW, float rectH)
    {
        var world = new World();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var go = world.CreateObject("panel", canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        // Size is the anchor span times the parent's size, plus SizeDelta. The pivot point lies
        // between the anchors in proportion to Pivot, moved by AnchoredPosition, and the corner is
        // that point less Pivot times size. For the top strip, width is 1080 - 40 = 1040 and x is
        // 540 - 520 = 20; height is 0 + 150 and y is 1920 - 150 = 1770.
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        var image = go.AddComponent<Image>();

        world.Step(1f / 60f);

        Assert.Equal(new Rect(rectX, rectY, rectW, rectH), image.WorldRect);
    }

    [Fact]
    public void a_nested_rectangle_is_placed_inside_its_parents()
    {
        var world = new World();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("panel", canvas.Transform);
        var outer = panel.AddComponent<RectTransform>();
        outer.AnchorMin = outer.AnchorMax = Vector2.Zero;
        outer.Pivot = Vector2.Zero;
        outer.SizeDelta = new Vector2(400f, 300f);
        outer.AnchoredPosition = new Vector2(100f, 200f);
        var corner = world.CreateObject("corner", panel.Transform);
        var inner = corner.AddComponent<RectTransform>();
        // Pins the inner rectangle's upper right corner to that of the outer one. The outer spans
        // (100, 200) to (500, 500), so the inner starts at (500 - 50, 500 - 40) = (450, 460).
        inner.AnchorMin = inner.AnchorMax = Vector2.One;
        inner.Pivot = Vector2.One;
        inner.SizeDelta = new Vector2(50f, 40f);
        var image = corner.AddComponent<Image>();

        world.Step(1f / 60f);

        Assert.Equal(new Rect(450f, 460f, 50f, 40f), image.WorldRect);
        Assert.Equal(new Vector2(50f, 40f), inner.Size);
    }

    [Fact]
    public void plain_children_keep_their_own_placement_inside_a_rectangle()
    {
        var world = new World();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var gem = world.CreateObject("gem", canvas.Transform);
        // The first frame moves the canvas's own transform to its middle. The gem is placed after
        // that, so a later change could come only from the layout touching a child that has no
        // RectTransform.
        world.Step(1f / 60f);

        gem.Transform.Position = new Vector3(123f, 456f, 0f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Equal(new Vector3(123f, 456f, 0f), gem.Transform.Position);
    }
}
