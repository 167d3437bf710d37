/*
 * Holds an image as one byte array, three bytes per pixel, rows from the top down without padding,
 * so pixel (x, y) starts at (y * Width + x) * 3. A drawing can be made larger than needed,
 * averaged down with Shrink, placed beside others with Paste and written out with Save.
 */
namespace Kavelo.ShapeBuilder;

/// <summary>An RGB image that can be written as a PNG file.</summary>
public sealed class Picture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Starts zeroed, so an unfilled picture is black.
    /// </summary>
    public byte[] Rgb { get; } = new byte[width * height * 3];

    public void Fill(byte r, byte g, byte b)
    {
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            Rgb[i] = r;
            Rgb[i + 1] = g;
            Rgb[i + 2] = b;
        }
    }

    /// <summary>Copies <paramref name="source"/> in at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Paste(Picture source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            // Rows are copied whole with no clipping, so the source must fit inside this picture
            // at the given offset.
            Array.Copy(source.Rgb, y * source.Width * 3, Rgb, (((top + y) * Width) + left) * 3, source.Width * 3);
        }
    }

    /// <summary>Averages each square of <paramref name="factor"/> x <paramref name="factor"/> pixels into one.</summary>
    public Picture Shrink(int factor)
    {
        // Integer division drops right columns and bottom rows that do not fill a square: 7 pixels
        // at factor 2 give 3.
        var small = new Picture(Width / factor, Height / factor);
        for (var y = 0; y < small.Height; y++)
        {
            for (var x = 0; x < small.Width; x++)
            {
                for (var ch = 0; ch < 3; ch++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < factor; dy++)
                    {
                        for (var dx = 0; dx < factor; dx++)
                        {
                            sum += Rgb[((((y * factor) + dy) * Width) + (x * factor) + dx) * 3 + ch];
                        }
                    }

                    // Rounds down: a sum of 1019 over four pixels gives 254.
                    small.Rgb[(((y * small.Width) + x) * 3) + ch] = (byte)(sum / (factor * factor));
                }
            }
        }

        return small;
    }

    public void Save(string file) => Png.Save(file, Rgb, Width, Height, 3);
}
