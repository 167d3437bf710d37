using System.Numerics;

namespace Kavelo.Engine.Rendering;

/// <summary>Triangle mesh data; the renderer uploads it once and keeps it by reference.</summary>
public sealed class Mesh(string name)
{
    public string Name { get; } = name;

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Color32[] Colors { get; set; } = [];

    public Vector2[] Uv { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    /// <summary>
    /// For a box centred on its origin: the radius its edges are drawn rounded with, shaded and trimmed per pixel
    /// (0: drawn as modelled). The box keeps its flat faces for picking and bounds.
    /// </summary>
    public float EdgeRadius { get; set; }

    /// <summary>The surface's own shine, 0 to 1, whatever material colours it; null takes the material's.</summary>
    public float? Gloss { get; set; }

    /// <summary>
    /// Drawn after the other solid meshes, as it shows only through their gaps: the depth test then passes over most
    /// of it.
    /// </summary>
    public bool Behind { get; set; }

    /// <summary>Raised by every change so a renderer re-uploads it.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
