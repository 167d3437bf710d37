using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Rendering;

/// <summary>A text label placed in the 3D scene, drawn facing the viewer.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;
}
