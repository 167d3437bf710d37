using System.Numerics;

namespace Kavelo.Engine;

/// <summary>Triangle mesh data; the renderer uploads it once and keeps it by reference.</summary>
public sealed class Mesh(string name)
{
    public string Name { get; } = name;

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Color32[] Colors { get; set; } = [];

    public Vector2[] Uv { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    /// <summary>Raised by every change so a renderer re-uploads it.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
