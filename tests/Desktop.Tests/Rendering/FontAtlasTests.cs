using Kavelo.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The font atlas's mipmaps are made on the CPU as the GL would make them: each level the rounded 2 x 2 average
/// of the one above (a side of one pixel averages its pixel with itself), down to a single pixel.
/// </summary>
public sealed class FontAtlasTests
{
    public static TheoryData<int, int, int, byte[], byte[]> Chains => new()
    {
        // one pixel: the chain is the image
        { 1, 1, 2, [7, 9], [7, 9] },

        // 2 x 2 of (grey, alpha): one level more
        { 2, 2, 2, [0, 255, 255, 255, 255, 255, 255, 255], [0, 255, 255, 255, 255, 255, 255, 255, 191, 255] },

        // a row of four: 2 x 1, then 1 x 1
        { 4, 1, 2, [0, 0, 100, 10, 200, 20, 40, 30], [0, 0, 100, 10, 200, 20, 40, 30, 50, 5, 120, 25, 85, 15] },

        // a column of two, rounding half up
        { 1, 2, 2, [1, 0, 2, 3], [1, 0, 2, 3, 2, 2] },

        // one channel (the distances): 3 x 2, then 1 x 1 (a side halved, rounded down) from the 2 x 2 it covers
        { 3, 2, 1, [0, 16, 32, 48, 64, 80], [0, 16, 32, 48, 64, 80, 32] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void each_level_is_the_rounded_average_of_the_level_above(int width, int height, int channels, byte[] top, byte[] chain)
    {
        Assert.Equal(chain, FontAtlas.MipChain(top, width, height, channels));
    }
}
