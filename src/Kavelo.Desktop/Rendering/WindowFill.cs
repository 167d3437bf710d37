using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Colours the whole window with one opaque quad, flat or a vertical gradient, without blending or texture: the
/// cheapest way to lay the sky, which then needs no colour clear under it. Only depth is cleared.
/// </summary>
internal sealed class WindowFill : IDisposable
{
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader flat = Raylib.LoadShaderFromMemory(null, FlatFragment);

    /// <summary>Clears depth only: the colour is laid by <see cref="Fill"/> before anything else is drawn.</summary>
    public static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Lays <paramref name="top"/> at the window's top edge fading to <paramref name="bottom"/> at its bottom.</summary>
    public void Fill(Color top, Color bottom, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(flat);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex2f(0f, height);
        Rlgl.Vertex2f(width, height);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(flat);
}
