/*
 * Turns the PPM bytes of a capture into pixels that tests can query. FromPpm reads the text header
 * token by token, copies the raw bytes after it, and hands them to the constructor; Pixel then
 * finds a colour by arithmetic, and Fraction counts through Pixel.
 */
using System.Text;

namespace Desktop.Tests.Harness;

/// <summary>A captured window as 8-bit RGB pixels, row 0 at the top.</summary>
public sealed class Screenshot(int width, int height, byte[] rgb, string path)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The PNG file it was read from.</summary>
    public string Path { get; } = path;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows follow one another at three bytes a pixel: with a width of 100, pixel (2, 1) starts
        // at (100 + 2) * 3 = 306. Callers keep x below Width, or the index runs into the next row.
        var i = ((y * Width) + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>The share of pixels for which <paramref name="test"/> holds.</summary>
    public double Fraction(Func<(byte R, byte G, byte B), bool> test)
    {
        var hits = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (test(Pixel(x, y)))
                {
                    hits++;
                }
            }
        }

        return (double)hits / (Width * Height);
    }

    /// <summary>Reads a binary PPM (P6, 8 bits), as ImageMagick writes it.</summary>
    public static Screenshot FromPpm(byte[] ppm, string path)
    {
        var position = 0;
        string Token()
        {
            // Skips whitespace and comments, which run from # to the line's end, in any mix before
            // a token.
            while (position < ppm.Length && (char.IsWhiteSpace((char)ppm[position]) || ppm[position] == '#'))
            {
                if (ppm[position] == '#')
                {
                    while (position < ppm.Length && ppm[position] != '\n')
                    {
                        position++;
                    }
                }
                else
                {
                    position++;
                }
            }

            var start = position;
            while (position < ppm.Length && !char.IsWhiteSpace((char)ppm[position]))
            {
                position++;
            }

            return Encoding.ASCII.GetString(ppm, start, position - start);
        }

        if (Token() != "P6")
        {
            throw new FormatException("not a binary PPM image");
        }

        var width = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        var height = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        if (Token() != "255")
        {
            throw new FormatException("only 8-bit PPM images are read");
        }

        // Token stops on the whitespace after 255, and exactly one such byte precedes the pixels.
        // Skipping more could swallow pixel bytes that happen to equal a space or newline.
        position++;
        // Throws if fewer bytes remain than the header promises; extra bytes are ignored.
        var rgb = ppm.AsSpan(position, width * height * 3).ToArray();
        return new Screenshot(width, height, rgb, path);
    }
}
