using System.Numerics;

namespace Kavelo.Desktop.Rendering;

/// <summary>One game mesh on the GPU, kept for drawing with instancing only, and the batches of this frame.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, int version)
{
    // room for every copy the scene holds, made ahead so the first frame that shows them all does not grow a list
    private Matrix4x4[]? reserved;

    public Raylib_cs.Mesh Mesh { get; set; } = mesh;

    public int Version { get; set; } = version;

    /// <summary>Half the edge of the box a rounded mesh is (its largest coordinate).</summary>
    public float HalfSize { get; set; }

    /// <summary>The radius its edges are rounded with per pixel; 0 for a mesh drawn as modelled.</summary>
    public float EdgeRadius { get; set; }

    /// <summary>Drawn after the other solid meshes: it shows only through their gaps.</summary>
    public bool Behind { get; set; }

    /// <summary>The frame that last drew it; long unused meshes are released.</summary>
    public long LastUsed { get; set; }

    /// <summary>False for a mesh with nothing to draw (no vertices, broken indices).</summary>
    public bool Drawable => Mesh.VertexCount > 0;

    // room for a few glosses and marks, so a mesh first drawn in play grows nothing
    public List<InstanceBatch> Batches { get; } = new(4);

    /// <summary>Makes room now for <paramref name="copies"/> instances (a batch's own room at least); the next batch made takes it.</summary>
    public void Reserve(int copies)
    {
        if (copies > 0 && Batches.Count == 0)
        {
            reserved = new Matrix4x4[Math.Max(copies, InstanceBatch.Room)];
        }
    }

    public InstanceBatch Batch(float gloss, bool transparent, int mark = 0)
    {
        for (var i = 0; i < Batches.Count; i++)
        {
            var b = Batches[i];
            if (b.Gloss == gloss && b.Transparent == transparent && b.Mark == mark)
            {
                return b;
            }
        }

        var batch = new InstanceBatch(gloss, transparent, mark, reserved);
        reserved = null;
        Batches.Add(batch);
        return batch;
    }
}
