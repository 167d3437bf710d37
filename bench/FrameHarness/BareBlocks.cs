using System.Numerics;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine;
using Raylib_cs;

namespace Kavelo.Bench.Frames;

/// <summary>
/// The bare loop: raylib alone, clearing the window and drawing a batch of blocks the way the game's renderer
/// draws them (the same uploaded mesh, the same lit instancing shader, one instanced call, the same camera).
/// </summary>
internal sealed unsafe class BareBlocks : IDisposable
{
    private static readonly Raylib_cs.Color Sky = new(150, 205, 240, 255);
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, 0.65f, -0.7f));

    private readonly MeshCache meshes;
    private readonly Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly int glossLoc;
    private readonly int viewLoc;
    private readonly int lightLoc;
    private long frame;

    public BareBlocks(Log log)
    {
        meshes = new MeshCache(log);
        shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        glossLoc = Raylib.GetShaderLocation(shader, "gloss");
        viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        lightLoc = Raylib.GetShaderLocation(shader, "lightDir");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>One whole frame: clear, the blocks through <paramref name="camera"/>, present.</summary>
    public void Frame(Kavelo.Engine.Camera camera, BlockCapture blocks)
    {
        frame++;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        if (blocks.Mesh is { } mesh && blocks.Batch.Count > 0)
        {
            var t = camera.Transform;
            var eye = RightHanded.Point(t.Position);
            var view = new Camera3D
            {
                Position = eye,
                Target = eye + RightHanded.Point(t.Forward),
                Up = RightHanded.Point(t.Up),
                FovY = camera.FieldOfView,
                Projection = CameraProjection.Perspective,
            };
            Raylib.SetShaderValue(shader, lightLoc, RightHanded.Point(LightDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, viewLoc, eye, ShaderUniformDataType.Vec3);
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            Raylib.BeginMode3D(view);
            Raylib.SetShaderValue(shader, glossLoc, blocks.Batch.Gloss, ShaderUniformDataType.Float);
            Raylib.DrawMeshInstanced(meshes.Get(mesh, frame).Mesh, material, blocks.Batch.Items, blocks.Batch.Count);
            Raylib.EndMode3D();
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        meshes.Dispose();
        Raylib.UnloadMaterial(material);
    }
}
