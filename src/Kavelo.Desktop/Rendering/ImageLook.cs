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

    // written out, as a text's look is: the compiler's version boxes the colours in a precompiled build's first
    // comparisons
    public bool Equals(ImageLook other) =>
        Shape == other.Shape
        && string.Equals(Icon, other.Icon, StringComparison.Ordinal)
        && X.Equals(other.X)
        && Y.Equals(other.Y)
        && Width.Equals(other.Width)
        && Height.Equals(other.Height)
        && Angle.Equals(other.Angle)
        && Mirrored == other.Mirrored
        && Color.Equals(other.Color)
        && GradientBottom.HasValue == other.GradientBottom.HasValue
        && GradientBottom.GetValueOrDefault().Equals(other.GradientBottom.GetValueOrDefault())
        && Roundness.Equals(other.Roundness)
        && Shadow == other.Shadow
        && FillMethod == other.FillMethod
        && Fill.Equals(other.Fill)
        && RingWidth.Equals(other.RingWidth)
        && CanvasScale.Equals(other.CanvasScale);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add((int)Shape);
        hash.Add(Icon);
        hash.Add(X);
        hash.Add(Y);
        hash.Add(Width);
        hash.Add(Height);
        hash.Add(Angle);
        hash.Add(Mirrored);
        hash.Add(Color.GetHashCode());
        hash.Add(GradientBottom.GetValueOrDefault().GetHashCode());
        hash.Add(Roundness);
        hash.Add(Shadow);
        hash.Add((int)FillMethod);
        hash.Add(Fill);
        hash.Add(RingWidth);
        hash.Add(CanvasScale);
        return hash.ToHashCode();
    }
}
