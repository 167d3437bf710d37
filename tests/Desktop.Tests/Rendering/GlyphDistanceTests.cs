using Kavelo.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The distance from the glyphs, in sixteenths of a pixel: from each pixel's centre to where the coverage crosses
/// one half, 0 inside, 255 at 16 pixels and beyond.
/// </summary>
public sealed class GlyphDistanceTests
{
    public static TheoryData<byte[], byte[]> Rows => new()
    {
        // an edge through the middle of the third pixel: the fourth's centre lies one pixel out
        { [255, 255, 128, 0, 0, 0], [0, 0, 0, 16, 32, 48] },

        // an edge a quarter into the fourth pixel
        { [255, 255, 255, 64, 0, 0], [0, 0, 0, 4, 20, 36] },

        // a faint speck: the little it covers puts its edge 0.4 of a pixel from its centre
        { [0, 0, 26, 0, 0], [38, 22, 6, 22, 38] },

        // a glyph 16.5 pixels away is as far as a byte holds
        { [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255], [255, 248, 232, 216, 200, 184, 168, 152, 136, 120, 104, 88, 72, 56, 40, 24, 8, 0] },

        // no glyph at all
        { [0, 0, 0], [255, 255, 255] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void a_row_measures_to_the_edge_its_coverage_puts_between_pixels(byte[] coverage, byte[] expected)
    {
        Assert.Equal(expected, GlyphDistance.Field(GrayAlpha(coverage), coverage.Length, 1, [(0, 0, coverage.Length, 1)]));
    }

    [Fact]
    public void around_a_disc_each_pixel_measures_its_distance_to_the_circle()
    {
        // a disc of radius 9.3 off the pixel grid, its coverage found from 16 x 16 samples a pixel
        const int size = 48;
        const double cx = 20.4, cy = 23.7, radius = 9.3;
        var coverage = new byte[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = 0;
                for (var s = 0; s < 256; s++)
                {
                    var sx = x + ((s % 16) + 0.5) / 16 - cx;
                    var sy = y + ((s / 16) + 0.5) / 16 - cy;
                    inside += (sx * sx) + (sy * sy) <= radius * radius ? 1 : 0;
                }

                coverage[(y * size) + x] = (byte)Math.Round(inside * 255.0 / 256);
            }
        }

        var field = GlyphDistance.Field(GrayAlpha(coverage), size, size, [(0, 0, size, size)]);

        var worst = 0.0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var truth = Math.Sqrt(Math.Pow(x + 0.5 - cx, 2) + Math.Pow(y + 0.5 - cy, 2)) - radius;
                if (truth > 0 && truth < 15)
                {
                    worst = Math.Max(worst, Math.Abs((field[(y * size) + x] / 16.0) - truth));
                }
                else if (truth < -1)
                {
                    Assert.Equal(0, field[(y * size) + x]);
                }
            }
        }

        Assert.True(worst <= 0.25, $"a pixel's distance is off by up to {worst:F2} pixels");
    }

    private static byte[] GrayAlpha(byte[] coverage) => [.. coverage.SelectMany(a => new byte[] { 255, a })];
}
