using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Everything that decides an image's pixels about its pivot: its rectangle from the pivot (pixels, y up), turn,
/// mirroring, shape and paint. Two equal looks draw the same picture wherever the pivot stands; the opacity of the
/// groups above is not part of it.
/// </summary>
internal readonly record struct ImageLook(
    ImageShape Shape,
    string Icon,
    float X,
    float Y,
    float Width,
    float Height,
    float Angle,
    bool Mirrored,
    Color Color,
    Color? GradientBottom,
    float Roundness,
    bool Shadow,
    FillMethod FillMethod,
    float Fill,
    float RingWidth,
    float CanvasScale) : IScaledLook<ImageLook>
{
    /// <inheritdoc/>
    public bool IsScaled(in ImageLook other, out float scale)
    {
        const float tolerance = 0.01f;
        scale = other.Width > 0f ? Width / other.Width : 0f;
        return scale > 0f
            && MathF.Abs(Height - (other.Height * scale)) <= tolerance
            && MathF.Abs(X - (other.X * scale)) <= tolerance
            && MathF.Abs(Y - (other.Y * scale)) <= tolerance
            && this with { X = 0f, Y = 0f, Width = 0f, Height = 0f } == other with { X = 0f, Y = 0f, Width = 0f, Height = 0f };
    }
}
