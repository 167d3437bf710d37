using Kavelo.Engine;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The interface font: Comfortaa rendered once at a large size into a mipmapped atlas (smooth when drawn smaller),
/// with wide padding around each glyph so the outline shader has room to spread.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    public const int BaseSize = 96;
    public const int Padding = 14;

    private readonly Dictionary<int, float> advances = [];
    private readonly Dictionary<int, GlyphBox> boxes = [];
    private readonly bool owned;

    public TextFont(string path, Log log)
    {
        Font = TryLoad(path, log, out owned);
    }

    public Font Font { get; }

    /// <summary>Room around each glyph in atlas pixels at the base size; 0 for the fallback font.</summary>
    public int GlyphPadding => Font.GlyphPadding;

    public float Size => Font.BaseSize;

    /// <summary>How far a codepoint moves the pen, in pixels at <see cref="Size"/>.</summary>
    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var index = Raylib.GetGlyphIndex(Font, codepoint);
        var advance = Font.Glyphs[index].AdvanceX;
        var width = advance == 0 ? Font.Recs[index].Width : advance;
        advances[codepoint] = width;
        return width;
    }

    /// <summary>Where a codepoint's quad (its padding included) lands, in pixels at <see cref="Size"/> from the pen.</summary>
    public GlyphBox Box(int codepoint)
    {
        if (boxes.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var index = Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        var rec = Font.Recs[index];
        var pad = Font.GlyphPadding;
        var box = new GlyphBox(glyph.OffsetX - pad, glyph.OffsetY - pad, glyph.OffsetX + rec.Width + pad, glyph.OffsetY + rec.Height + pad);
        boxes[codepoint] = box;
        return box;
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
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

    private static Font TryLoad(string path, Log log, out bool owned)
    {
        owned = false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"render: font {path} could not be read ({e.Message}); using raylib's own font");
            return Raylib.GetFontDefault();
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
            log.Warning($"render: font {path} is not a font raylib can read; using raylib's own font");
            return Raylib.GetFontDefault();
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned = true;
        return font;
    }
}
