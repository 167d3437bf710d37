namespace Kavelo.Engine;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A picture drawn by the renderer from <see cref="Image.Icon"/>.</summary>
    Icon,
}
