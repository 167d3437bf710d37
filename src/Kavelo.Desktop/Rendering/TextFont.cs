using Kavelo.Engine.Platform;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The interface font: Comfortaa rendered once at a large size into a mipmapped atlas (smooth when drawn smaller),
/// with wide padding around each glyph so the outline shader has room to spread, and beside it the distance from the
/// glyphs that the outline reads. Both are made on the CPU (<see cref="FontAtlas"/>); this uploads them.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    private readonly Dictionary<int, float> advances = [];
    private readonly Dictionary<int, GlyphBox> boxes = [];
    private readonly bool owned;

    public TextFont(FontAtlas atlas, Log log)
    {
        Font = Upload(atlas, log, out owned);
        if (owned)
        {
            Distance = Raylib.LoadTextureFromImage(atlas.Distance);
            Raylib.SetTextureFilter(Distance, TextureFilter.Trilinear);
        }

        Raylib.UnloadImage(atlas.Distance);
    }

    public Font Font { get; }

    /// <summary>How far each atlas pixel lies outside the glyphs (<see cref="GlyphDistance"/>); none for the fallback font.</summary>
    public Texture2D Distance { get; }

    /// <summary>Room around each glyph in atlas pixels at the base size; 0 for the fallback font.</summary>
    public int GlyphPadding => Font.GlyphPadding;

    public float Size => Font.BaseSize;

    /// <summary>Measures every glyph of the font now, so a text with letters not shown before measures them without garbage.</summary>
    public void Prepare()
    {
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            var codepoint = Font.Glyphs[i].Value;
            Advance(codepoint);
            Box(codepoint);
        }
    }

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
            Raylib.UnloadTexture(Distance);
        }
    }

    private static Font Upload(FontAtlas atlas, Log log, out bool owned)
    {
        owned = false;
        if (atlas.Problem != null)
        {
            log.Warning(atlas.Problem);
            return Raylib.GetFontDefault();
        }

        var font = new Font
        {
            BaseSize = FontAtlas.BaseSize,
            GlyphCount = atlas.GlyphCount,
            GlyphPadding = FontAtlas.Padding,
            Glyphs = atlas.Glyphs,
            Recs = atlas.Recs,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned = true;
        return font;
    }
}
