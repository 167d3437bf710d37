namespace Kavelo.Engine.Interface;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A picture drawn by the renderer from <see cref="Image.Icon"/>.</summary>
    Icon,

    /// <summary><see cref="Image.Mesh"/> seen from the front and lit, in the image's colour.</summary>
    Mesh,
}
