using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Rendering;

/// <summary>A text label placed in the 3D scene, drawn facing the viewer.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Outline width as a share of the line height; 0 for none.</summary>
    public float Outline { get; set; } = 0.06f;

    /// <summary>The outline's colour, faded with the text's own opacity.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.35f);
}
