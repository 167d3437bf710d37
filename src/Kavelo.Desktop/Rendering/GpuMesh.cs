namespace Kavelo.Desktop.Rendering;

/// <summary>One game mesh on the GPU, kept for drawing with instancing only, and the batches of this frame.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, int version)
{
    public Raylib_cs.Mesh Mesh { get; set; } = mesh;

    public int Version { get; set; } = version;

    /// <summary>Half the edge of the box a rounded mesh is (its largest coordinate).</summary>
    public float HalfSize { get; set; }

    /// <summary>The radius its edges are rounded with per pixel; 0 for a mesh drawn as modelled.</summary>
    public float EdgeRadius { get; set; }

    /// <summary>The frame that last drew it; long unused meshes are released.</summary>
    public long LastUsed { get; set; }

    /// <summary>False for a mesh with nothing to draw (no vertices, broken indices).</summary>
    public bool Drawable => Mesh.VertexCount > 0;

    public List<InstanceBatch> Batches { get; } = [];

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

        var batch = new InstanceBatch(gloss, transparent, mark);
        Batches.Add(batch);
        return batch;
    }
}
