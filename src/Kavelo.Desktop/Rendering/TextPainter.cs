using System.Numerics;
using Kavelo.Engine;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>Draws laid-out text: lines centred on a point vertically, aligned left, centre or right, with an optional outline.</summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private readonly TextFont font;
    private readonly Shader outline;
    private readonly int outlineColorLoc;
    private readonly int outlineRadiusLoc;

    public TextPainter(string fontPath, Log log)
    {
        font = new TextFont(fontPath, log);
        outline = Raylib.LoadShaderFromMemory(null, ShaderSources.OutlineTextFragment);
        outlineColorLoc = Raylib.GetShaderLocation(outline, "outlineColor");
        outlineRadiusLoc = Raylib.GetShaderLocation(outline, "outlineRadius");
    }

    public TextFont Font => font;

    /// <summary>
    /// Draws <paramref name="layout"/> with lines <paramref name="lineHeight"/> pixels tall, inside a box from
    /// <paramref name="left"/> to <paramref name="right"/> (window pixels), centred on <paramref name="middleY"/>.
    /// </summary>
    public void Draw(TextLayout layout, float lineHeight, float left, float right, float middleY, TextAlign align, Raylib_cs.Color color, float outlinePixels, Raylib_cs.Color outlineColor)
    {
        if (!(lineHeight >= 1f && float.IsFinite(lineHeight)) || color.A == 0)
        {
            return;
        }

        var scale = lineHeight / font.Size;
        var outlined = outlinePixels >= 0.5f && outlineColor.A > 0 && font.GlyphPadding > 1;
        if (outlined)
        {
            // uniforms apply at once, so whatever is queued is drawn first
            Rlgl.DrawRenderBatchActive();
            var spread = MathF.Min(outlinePixels / scale, font.GlyphPadding - 1);
            var texture = font.Font.Texture;
            var radius = new Vector2(spread / texture.Width, spread / texture.Height);
            var tint = new Vector4(outlineColor.R / 255f, outlineColor.G / 255f, outlineColor.B / 255f, outlineColor.A / 255f);
            Raylib.SetShaderValue(outline, outlineColorLoc, tint, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(outline, outlineRadiusLoc, radius, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(outline);
        }

        var top = middleY - (layout.LineCount * lineHeight / 2f);
        fixed (int* codepoints = layout.Codepoints)
        {
            for (var i = 0; i < layout.LineCount; i++)
            {
                var length = layout.LineLength(i);
                if (length == 0)
                {
                    continue;
                }

                var width = layout.LineWidth(i) * scale;
                var x = align switch
                {
                    TextAlign.Left => left,
                    TextAlign.Right => right - width,
                    _ => ((left + right) / 2f) - (width / 2f),
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight)));
                Raylib.DrawTextCodepoints(font.Font, codepoints + layout.LineStart(i), length, at, lineHeight, 0f, color);
            }
        }

        if (outlined)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(outline);
        font.Dispose();
    }
}
