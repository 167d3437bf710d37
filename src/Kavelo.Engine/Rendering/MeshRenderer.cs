using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Rendering;

/// <summary>Draws a mesh with a shared material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }
}
