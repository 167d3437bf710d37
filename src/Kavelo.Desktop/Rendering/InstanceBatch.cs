using System.Numerics;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The copies of one mesh drawn in one instanced call: their raylib model matrices, each carrying its colour in
/// the bottom row (unused by an affine placement; the shader reads and clears it).
/// </summary>
internal sealed class InstanceBatch(float gloss, bool transparent, int mark = 0, Matrix4x4[]? room = null)
{
    /// <summary>The copies a batch has room for when it is made without room of its own.</summary>
    public const int Room = 16;

    private Matrix4x4[] items = room ?? new Matrix4x4[Room];

    public float Gloss { get; } = gloss;

    /// <summary>The symbol drawn on every copy; 0 for none.</summary>
    public int Mark { get; } = mark;

    public bool Transparent { get; } = transparent;

    public int Count { get; private set; }

    public Matrix4x4[] Items => items;

    public void Add(in Matrix4x4 model, Kavelo.Engine.Rendering.Color color)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        var m = model;
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        items[Count++] = m;
    }

    public void Clear() => Count = 0;
}
