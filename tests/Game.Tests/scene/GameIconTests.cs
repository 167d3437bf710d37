/*
 * Renders the icon at a small and a larger size and checks the raw bytes, four to a pixel with
 * alpha last. Clear corners and an opaque centre stand for the round ball, and a hue match stands
 * for the palette.
 */
using kavelo.scene;
using Kavelo.Engine.Rendering;

namespace Game.Tests.scene;

public class GameIconTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(128)]
    public void the_icon_is_a_round_ball_in_the_palette_colours_on_a_clear_ground(int size)
    {
        var pixels = GameIcon.Pixels(size);

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, pixels[3]);
        Assert.Equal(0, pixels[^1]);
        // Alpha of the centre pixel: at size 32 that is pixel 16 * 32 + 16 = 528, so byte 2115.
        Assert.Equal(255, pixels[(((size / 2 * size) + (size / 2)) * 4) + 3]);

        // the dominant hue of every opaque pixel, to the nearest palette colour
        var palette = PuzzleScene.PaletteColors.Select(Color.FromHex).ToArray();
        var seen = new HashSet<int>();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] == 255)
            {
                var hue = Hue(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f);
                seen.Add(Enumerable.Range(0, palette.Length).MinBy(k => Distance(hue, Hue(palette[k].R, palette[k].G, palette[k].B))));
            }
        }

        Assert.True(seen.Count >= 5, $"{seen.Count} palette colours seen");
    }

    /// <summary>
    /// The angle on the colour wheel in radians, unchanged by brightness: pure red gives 0, pure
    /// green a third of a turn.
    /// </summary>
    private static float Hue(float r, float g, float b) => MathF.Atan2(MathF.Sqrt(3f) * (g - b), (2f * r) - g - b);

    private static float Distance(float a, float b)
    {
        // Angles wrap, so 350 and 10 degrees must come out 20 apart, not 340.
        var d = MathF.Abs(a - b) % (2f * MathF.PI);
        return MathF.Min(d, (2f * MathF.PI) - d);
    }
}
