using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// A text's outline is as wide as asked on either side of a stroke, at any size: a white "l" with a black outline
/// on a plain ground, measured along the row through its middle in the captured window.
/// </summary>
[Collection("in-process window")]
public sealed class TextOutlineTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly (byte R, byte G, byte B) Ground = (102, 153, 204);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // font size and outline in canvas units (twice the window's pixels)
    [XvfbTheory]
    [InlineData(60f, 3f)]
    [InlineData(80f, 10f)]
    [InlineData(144f, 6f)]
    [InlineData(300f, 14f)]
    public void the_outline_reaches_as_far_as_asked_beside_the_stroke(float fontSize, float outline)
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var ground = world.CreateObject("Ground", canvas.Transform);
        ground.Layer = 5;
        ground.AddComponent<RectTransform>().Stretch();
        ground.AddComponent<Image>().Color = new Color(Ground.R / 255f, Ground.G / 255f, Ground.B / 255f);
        var text = world.CreateObject("Text", canvas.Transform);
        text.Layer = 5;
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(600f, 600f);
        var label = text.AddComponent<Label>();
        label.Text = "l";
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Outline = outline;
        label.OutlineColor = Color.Black;

        var shot = InProcessWindow.Capture(x.Server, world, temp.File($"outline-{fontSize}-{outline}.png"));

        var scale = shot.Width / 1080.0;
        var row = shot.Height / 2;
        var middle = shot.Width / 2;
        var (left, right) = (Black(shot, row, middle, -1), Black(shot, row, middle, 1));
        var expected = outline * scale;
        Assert.True(Math.Abs(left - expected) <= 0.75 && Math.Abs(right - expected) <= 0.75,
            $"the outline covers {left:F2} px left of the stroke and {right:F2} right, not {expected:F2}: {shot.Path}");
    }

    // how much black lies along the row from the stroke's brightest pixel out to the ground: a pixel is white,
    // black and ground mixed, without ground inside the darkest pixel and without white outside it
    private static double Black(Screenshot shot, int row, int middle, int step)
    {
        static int Sum((byte R, byte G, byte B) p) => p.R + p.G + p.B;
        var ground = Sum(Ground);
        var start = middle;
        for (var px = middle - 40; px <= middle + 40; px++)
        {
            if (Sum(shot.Pixel(px, row)) > Sum(shot.Pixel(start, row)))
            {
                start = px;
            }
        }

        var darkest = start;
        for (var px = start; px >= 0 && px < shot.Width && Math.Abs(px - start) < 80; px += step)
        {
            if (Sum(shot.Pixel(px, row)) < Sum(shot.Pixel(darkest, row)))
            {
                darkest = px;
            }
        }

        var black = 0.0;
        for (var px = start; px >= 0 && px < shot.Width && Math.Abs(px - start) < 80; px += step)
        {
            var sum = Sum(shot.Pixel(px, row));
            var inside = (px - darkest) * step <= 0;
            black += Math.Clamp(1.0 - (sum / (double)(inside ? 765 : ground)), 0.0, 1.0);
        }

        return black;
    }
}
