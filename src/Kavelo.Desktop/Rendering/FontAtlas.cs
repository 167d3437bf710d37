using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The interface font made on the CPU, on any thread: its glyphs rendered at the base size and packed with their
/// padding into an atlas, with the atlas's whole mipmap chain, each level the 2 x 2 average of the one above as the
/// GL makes it, and the same for the distance from the glyphs (<see cref="GlyphDistance"/>) that outlines read. The
/// software GL took a seventh of a second of the window's thread to make the chain itself; now the window's thread
/// only uploads it.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int BaseSize = 96;
    public const int Padding = 14;

    private FontAtlas(string? problem) => Problem = problem;

    /// <summary>Why the font could not be made (the fallback font is used); null when it was.</summary>
    public string? Problem { get; }

    public GlyphInfo* Glyphs { get; private init; }

    public Rectangle* Recs { get; private init; }

    public int GlyphCount { get; private init; }

    /// <summary>The atlas with its mipmaps, in raylib's memory; the texture upload takes it over.</summary>
    public Image Image { get; private init; }

    /// <summary>The distance from the glyphs, one channel, with its mipmaps, in raylib's memory as <see cref="Image"/>.</summary>
    public Image Distance { get; private init; }

    /// <summary>Makes the atlas on the thread pool, while the caller goes on with the scene.</summary>
    public static Task<FontAtlas> Start(string path) => Task.Run(() => Bake(path));

    public static FontAtlas Bake(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontAtlas($"render: font {path} could not be read ({e.Message}); using raylib's own font");
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new FontAtlas($"render: font {path} is not a font raylib can read; using raylib's own font");
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var (width, height) = (atlas.Width, atlas.Height);
        var top = new ReadOnlySpan<byte>(atlas.Data, width * height * 2).ToArray();
        Raylib.UnloadImage(atlas);

        // the distance beside the coverage's mipmaps, both on the thread pool
        var boxes = Boxes(recs, codepoints.Length);
        var distance = Task.Run(() => MipChain(GlyphDistance.Field(top, width, height, boxes), width, height, 1));
        var image = RaylibImage(MipChain(top, width, height, 2), width, height, PixelFormat.UncompressedGrayAlpha);
        return new FontAtlas(null)
        {
            Glyphs = glyphs,
            Recs = recs,
            GlyphCount = codepoints.Length,
            Image = image,
            Distance = RaylibImage(distance.Result, width, height, PixelFormat.UncompressedGrayscale),
        };
    }

    /// <summary>
    /// The mipmap chain of an image of <paramref name="channels"/> bytes a pixel, level after level down to one
    /// pixel: each pixel of a level is the rounded average of the (up to) 2 x 2 pixels it covers in the level above.
    /// </summary>
    public static byte[] MipChain(ReadOnlySpan<byte> top, int width, int height, int channels)
    {
        var chain = new byte[ChainBytes(width, height, channels)];
        top[..(width * height * channels)].CopyTo(chain);
        var from = 0;
        var to = width * height * channels;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min((2 * y) + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min((2 * x) + 1, width - 1);
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = chain[from + (((y0 * width) + x0) * channels) + c] + chain[from + (((y0 * width) + x1) * channels) + c]
                            + chain[from + (((y1 * width) + x0) * channels) + c] + chain[from + (((y1 * width) + x1) * channels) + c];
                        chain[to + (((y * w) + x) * channels) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            from = to;
            to += w * h * channels;
            width = w;
            height = h;
        }

        return chain;
    }

    private static int ChainBytes(int width, int height, int channels)
    {
        var bytes = width * height * channels;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            bytes += width * height * channels;
        }

        return bytes;
    }

    private static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    // a mipmap chain copied into raylib's memory, as an image its texture upload takes over
    private static Image RaylibImage(byte[] chain, int width, int height, PixelFormat format)
    {
        var data = (byte*)Raylib.MemAlloc((uint)chain.Length);
        chain.CopyTo(new Span<byte>(data, chain.Length));
        return new Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = Levels(width, height),
            Format = format,
        };
    }

    // what a glyph's quad covers of the atlas: its rectangle and its padding (neighbours' boxes touch, the atlas
    // puts twice the padding between glyphs)
    private static (int X, int Y, int Width, int Height)[] Boxes(Rectangle* recs, int count)
    {
        var boxes = new (int X, int Y, int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var rec = recs[i];
            var x = (int)MathF.Floor(rec.X) - Padding;
            var y = (int)MathF.Floor(rec.Y) - Padding;
            boxes[i] = (x, y, (int)MathF.Ceiling(rec.X + rec.Width) + Padding - x, (int)MathF.Ceiling(rec.Y + rec.Height) + Padding - y);
        }

        return boxes;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }
}
