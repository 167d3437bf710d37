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
}
