/*
 * Draws every icon name in a grid on one canvas, takes a single picture of the window and cuts it
 * back into cells. Each cell becomes a mask of the pixels that differ from the background, and the
 * masks show whether an icon is drawn and differs from the others. Centre places the icons and
 * finds them again, so both halves must use the same index.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using kavelo.scene;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

[Collection("in-process window")]
public sealed class IconPainterTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    // cells of 120 x 120 pixels in the 540 x 960 window; the canvas has two units a pixel
    private const int Cell = 120;
    /// <summary>
    /// Four cells take 480 pixels, which with the 30 at the left fits the width of 540.
    /// </summary>
    private const int Columns = 4;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void every_icon_draws_a_picture_of_its_own_and_a_name_outside_the_set_draws_nothing()
    {
        // The two names outside the set come last, so the indices below the enum's count are the
        // icons and the rest must stay empty.
        string[] names = [.. Enum.GetNames<IconName>(), "gem", "Missing"];
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        for (var i = 0; i < names.Length; i++)
        {
            var go = world.CreateObject(names[i], canvas.Transform);
            go.Layer = 5;
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(200f, 200f);
            var (cx, cy) = Centre(i);
            // Turns pixels counted from the top left into canvas units from the middle, with y
            // upward: cell 0 at (90, 120) becomes (-360, 720).
            rect.AnchoredPosition = new Vector2((cx - 270f) * 2f, (480f - cy) * 2f);
            var image = go.AddComponent<Image>();
            image.Shape = ImageShape.Icon;
            image.Icon = names[i];
            image.Color = new Color(1f, 1f, 1f);
        }

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("icons.png"));

        // This corner lies in the margin outside the grid, so it gives the background colour.
        var sky = shot.Pixel(4, 4);
        var masks = new List<bool[]>();
        for (var i = 0; i < names.Length; i++)
        {
            var (cx, cy) = Centre(i);
            var mask = new bool[Cell * Cell];
            for (var y = 0; y < Cell; y++)
            {
                for (var px = 0; px < Cell; px++)
                {
                    var (r, g, b) = shot.Pixel(cx - (Cell / 2) + px, cy - (Cell / 2) + y);
                    mask[(y * Cell) + px] = Math.Max(Math.Abs(r - sky.R), Math.Max(Math.Abs(g - sky.G), Math.Abs(b - sky.B))) > 40;
                }
            }

            masks.Add(mask);
        }

        var drawn = masks.Select(m => m.Count(p => p)).ToArray();
        var icons = Enum.GetValues<IconName>().Length;
        for (var i = 0; i < icons; i++)
        {
            Assert.True(drawn[i] > 300, $"{names[i]} shows only {drawn[i]} pixels: {shot.Path}");
            for (var j = 0; j < i; j++)
            {
                // Counts pixels set in just one of the two masks, so icons of equal area but
                // different shape still pass.
                var apart = masks[i].Zip(masks[j]).Count(p => p.First != p.Second);
                Assert.True(apart > 300, $"{names[i]} and {names[j]} differ in only {apart} pixels: {shot.Path}");
            }
        }

        Assert.Equal([0, 0], drawn[icons..]);
    }

    /// <summary>
    /// For example, index 5 is column 1 of row 1, with its centre at (210, 240).
    /// </summary>
    private static (int X, int Y) Centre(int i) => (30 + (Cell / 2) + (i % Columns * Cell), 60 + (Cell / 2) + (i / Columns * Cell));
}
