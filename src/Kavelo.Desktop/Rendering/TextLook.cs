using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Everything that decides a text's pixels about its anchor (the left end of its box at the height of its
/// middle): the layout as built, line height, box width, alignment and paint. The opacity of the groups above is
/// not part of it.
/// </summary>
internal readonly record struct TextLook(
    TextLayout Layout,
    int Version,
    float LineHeight,
    float BoxWidth,
    TextAlign Align,
    Color Color,
    float OutlinePixels,
    Color OutlineColor) : IScaledLook<TextLook>
{
    /// <inheritdoc/>
    public bool IsScaled(in TextLook other, out float scale)
    {
        const float tolerance = 0.01f;
        scale = other.LineHeight > 0f ? LineHeight / other.LineHeight : 0f;
        return scale > 0f
            && MathF.Abs(BoxWidth - (other.BoxWidth * scale)) <= tolerance
            && MathF.Abs(OutlinePixels - (other.OutlinePixels * scale)) <= tolerance
            && this with { LineHeight = 0f, BoxWidth = 0f, OutlinePixels = 0f } == other with { LineHeight = 0f, BoxWidth = 0f, OutlinePixels = 0f };
    }

    // written out: the compiler's version compares the colours through EqualityComparer<Color>, whose code a
    // precompiled build (the Windows and macOS ones) makes at run time unoptimised, boxing the colours at each
    // comparison until it is compiled again (96 B a text a frame through the home screen's first second)
    public bool Equals(TextLook other) =>
        ReferenceEquals(Layout, other.Layout)
        && Version == other.Version
        && LineHeight.Equals(other.LineHeight)
        && BoxWidth.Equals(other.BoxWidth)
        && Align == other.Align
        && Color.Equals(other.Color)
        && OutlinePixels.Equals(other.OutlinePixels)
        && OutlineColor.Equals(other.OutlineColor);

    public override int GetHashCode() =>
        HashCode.Combine(Layout, Version, LineHeight, BoxWidth, (int)Align, Color.GetHashCode(), OutlinePixels, OutlineColor.GetHashCode());
}
