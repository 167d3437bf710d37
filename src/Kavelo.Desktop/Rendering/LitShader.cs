using System.Numerics;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The lit shader and its settings: one instanced call per batch, each mesh with its own rounding, or one plain
/// call of vertices placed in the world. The renderer and the frame harness's bare loop both draw through it, so
/// they draw blocks the same way.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // toward the key light, in the game's space: above, to the left, on the viewer's side
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.35f, 0.65f, -0.7f));

    private readonly Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly int glossLoc;
    private readonly int viewLoc;
    private readonly int lightLoc;
    private readonly int roundLoc;
    private readonly int markLoc;

    public LitShader(string vertexSource = ShaderSources.LitVertex, string fragmentSource = ShaderSources.LitFragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib 5.5 does not find the instance matrix by itself; without it nothing is drawn
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        glossLoc = Raylib.GetShaderLocation(shader, "gloss");
        viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        lightLoc = Raylib.GetShaderLocation(shader, "lightDir");
        roundLoc = Raylib.GetShaderLocation(shader, "roundBox");
        markLoc = Raylib.GetShaderLocation(shader, "mark");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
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
        Raylib.SetShaderValue(shader, lightLoc, RightHanded.Point(ToLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewLoc, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws <paramref name="batch"/>'s copies of <paramref name="gpu"/>; inside BeginMode3D.</summary>
    public void Draw(GpuMesh gpu, InstanceBatch batch)
    {
        Raylib.SetShaderValue(shader, glossLoc, batch.Gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, roundLoc, new Vector2(gpu.HalfSize, gpu.EdgeRadius), ShaderUniformDataType.Vec2);
        if (markLoc >= 0)
        {
            Raylib.SetShaderValue(shader, markLoc, batch.Mark, ShaderUniformDataType.Int);
        }

        Raylib.DrawMeshInstanced(gpu.Mesh, material, batch.Items, batch.Count);
    }

    /// <summary>Draws the first <paramref name="vertexCount"/> corners of a mesh placed in the world; inside BeginMode3D.</summary>
    public void DrawPlaced(Raylib_cs.Mesh mesh, int vertexCount, float gloss)
    {
        Raylib.SetShaderValue(shader, glossLoc, gloss, ShaderUniformDataType.Float);
        mesh.VertexCount = vertexCount;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    /// <summary>A uniform's location, or -1 when the shader has none of that name.</summary>
    public int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Set(int location, float value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, Vector3[] values) => Raylib.SetShaderValueV(shader, location, values, ShaderUniformDataType.Vec3, values.Length);

    /// <summary>Draws runs of (first corner, corners) of a mesh placed by the shader, in one binding; inside BeginMode3D.</summary>
    public void DrawRuns(Raylib_cs.Mesh mesh, List<(int First, int Count)> runs, float gloss)
    {
        Rlgl.EnableShader(shader.Id);
        Raylib.SetShaderValue(shader, glossLoc, gloss, ShaderUniformDataType.Float);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(mesh.VaoId);
        for (var i = 0; i < runs.Count; i++)
        {
            Rlgl.DrawVertexArray(runs[i].First, runs[i].Count);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadMaterial(material);
}
