using kavelo.puzzle;
using Kavelo.Desktop.Rendering;

namespace Kavelo.Bench.Frames;

/// <summary>
/// The blocks of a shape as the renderer would hand them to the GPU: each one's model matrix with its colour in
/// the bottom row, in one batch. Taken after a game frame, outside its timing, for the bare loop to draw.
/// </summary>
internal sealed class BlockCapture
{
    public InstanceBatch Batch { get; private set; } = new(0.3f, transparent: false);

    public Kavelo.Engine.Rendering.Mesh? Mesh { get; private set; }

    public void Take(Level level)
    {
        Batch.Clear();
        foreach (var node in level.nodes)
        {
            if (node.block is not { GameObject.ActiveInHierarchy: true } block || block.meshRenderer is not { IsActiveAndEnabled: true, Mesh: { } mesh } renderer)
            {
                continue;
            }

            var material = renderer.Material;
            var color = material?.Color ?? Kavelo.Engine.Rendering.Color.White;
            var gloss = material?.Gloss ?? 0.3f;
            if (Mesh != mesh || Batch.Gloss != gloss)
            {
                Mesh = mesh;
                Batch = new InstanceBatch(gloss, transparent: false);
            }

            Batch.Add(RightHanded.Model(block.Transform.LocalToWorld), color);
        }
    }
}
