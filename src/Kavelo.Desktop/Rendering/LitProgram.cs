using System.Numerics;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>One lit GL program, the raylib material that draws with it and the locations of its settings.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int glossLoc;
    private readonly int viewLoc;
    private readonly int lightLoc;
    private readonly int roundLoc;
    private readonly int markLoc;

    public unsafe LitProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib 5.5 does not find the instance matrix by itself; without it nothing is drawn
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        glossLoc = Raylib.GetShaderLocation(Shader, "gloss");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        lightLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        roundLoc = Raylib.GetShaderLocation(Shader, "roundBox");
        markLoc = Raylib.GetShaderLocation(Shader, "mark");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material { get; }

    public void Light(Vector3 toLight, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, lightLoc, toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewLoc, eye, ShaderUniformDataType.Vec3);
    }

    public void Gloss(float gloss) => Raylib.SetShaderValue(Shader, glossLoc, gloss, ShaderUniformDataType.Float);

    /// <summary>The mesh's half size and edge rounding, and the mark drawn on it (0 for none).</summary>
    public void Surface(GpuMesh gpu, int mark)
    {
        Raylib.SetShaderValue(Shader, roundLoc, new Vector2(gpu.HalfSize, gpu.EdgeRadius), ShaderUniformDataType.Vec2);
        if (markLoc >= 0)
        {
            Raylib.SetShaderValue(Shader, markLoc, mark, ShaderUniformDataType.Int);
        }
    }

    public void Dispose() => Raylib.UnloadMaterial(Material);
}
