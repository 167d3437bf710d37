using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Platform;
using Raylib_cs;

namespace Kavelo.Bench.Frames;

/// <summary>
/// The bare loop: raylib alone, clearing the window and drawing a batch of blocks the way the game's renderer
/// draws them (the same uploaded mesh, the same lit instancing shader and its settings, one instanced call, the same
/// camera).
/// </summary>
internal sealed unsafe class BareBlocks : IDisposable
{
    private static readonly Raylib_cs.Color Sky = new(150, 205, 240, 255);
    private readonly MeshCache meshes;
    private readonly LitShader shader = new();
    private long frame;

    public BareBlocks(Log log) => meshes = new MeshCache(log);

    /// <summary>One whole frame: clear, the blocks through <paramref name="camera"/>, present.</summary>
    public void Frame(Kavelo.Engine.Rendering.Camera camera, BlockCapture blocks)
    {
        frame++;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        if (blocks.Mesh is { } mesh && blocks.Batch.Count > 0)
        {
            shader.Begin(camera);
            shader.Draw(meshes.Get(mesh, frame), blocks.Batch);
            Raylib.EndMode3D();
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
