using System.Numerics;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The lit shaders and their settings: one instanced call per batch, the rounded boxes through a program of their
/// own, or one plain call of vertices placed in the world. The renderer and the frame harness's bare loop both draw
/// through it, so they draw blocks the same way.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // toward the key light, in raylib's space; in the game's: above, to the left, on the viewer's side
    private static readonly Vector3 ToLight = RightHanded.Point(Vector3.Normalize(new Vector3(-0.35f, 0.65f, -0.7f)));

    private readonly LitProgram lit;
    private readonly LitProgram? boxes;

    /// <summary>The meshes' program, and the rounded boxes' own for the meshes that have an edge radius.</summary>
    public LitShader()
        : this(ShaderSources.LitVertex, ShaderSources.LitFragment)
    {
        boxes = new LitProgram(ShaderSources.BoxVertex, ShaderSources.BoxFragment);
    }

    /// <summary>One program for everything it draws (the bursts' and the particles' own).</summary>
    public LitShader(string vertexSource, string fragmentSource)
    {
        lit = new LitProgram(vertexSource, fragmentSource);
    }

    /// <summary>Starts drawing through <paramref name="camera"/> (raylib's BeginMode3D); returns the eye in raylib's space.</summary>
    public Vector3 Begin(Kavelo.Engine.Rendering.Camera camera)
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
        Light(eye);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        return eye;
    }

    /// <summary>The eye for this frame, in raylib's space.</summary>
    public void Light(Vector3 eye)
    {
        lit.Light(ToLight, eye);
        boxes?.Light(ToLight, eye);
    }

    /// <summary>Draws <paramref name="batch"/>'s copies of <paramref name="gpu"/>; inside BeginMode3D.</summary>
    public void Draw(GpuMesh gpu, InstanceBatch batch)
    {
        var program = gpu.EdgeRadius > 0f && boxes != null ? boxes : lit;
        program.Gloss(batch.Gloss);
        program.Surface(gpu, batch.Mark);
        Raylib.DrawMeshInstanced(gpu.Mesh, program.Material, batch.Items, batch.Count);
    }

    /// <summary>Draws the first <paramref name="vertexCount"/> corners of a mesh placed in the world; inside BeginMode3D.</summary>
    public void DrawPlaced(Raylib_cs.Mesh mesh, int vertexCount, float gloss)
    {
        lit.Gloss(gloss);
        mesh.VertexCount = vertexCount;
        Raylib.DrawMesh(mesh, lit.Material, Matrix4x4.Identity);
    }

    /// <summary>A uniform's location, or -1 when the shader has none of that name.</summary>
    public int Location(string name) => Raylib.GetShaderLocation(lit.Shader, name);

    public void Set(int location, float value) => Raylib.SetShaderValue(lit.Shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, Vector3[] values) => Raylib.SetShaderValueV(lit.Shader, location, values, ShaderUniformDataType.Vec3, values.Length);

    /// <summary>Draws runs of (first corner, corners) of a mesh placed by the shader, in one binding; inside BeginMode3D.</summary>
    public void DrawRuns(Raylib_cs.Mesh mesh, List<(int First, int Count)> runs, float gloss)
    {
        Rlgl.EnableShader(lit.Shader.Id);
        lit.Gloss(gloss);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(lit.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(mesh.VaoId);
        for (var i = 0; i < runs.Count; i++)
        {
            Rlgl.DrawVertexArray(runs[i].First, runs[i].Count);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        lit.Dispose();
        boxes?.Dispose();
    }
}
