namespace Kavelo.Desktop.Rendering;

/// <summary>The edges of a glyph's quad about the pen (y down), in pixels at the font's size.</summary>
internal readonly record struct GlyphBox(float Left, float Top, float Right, float Bottom);
