using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>Draws laid-out text: lines centred on a point vertically, aligned left, centre or right, with an optional outline.</summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private readonly TextFont font;
    private readonly Shader outline;
    private readonly int outlineColorLoc;
    private readonly int outlineRadiusLoc;
    private readonly int distanceLoc;

    public TextPainter(FontAtlas atlas, Log log)
    {
        font = new TextFont(atlas, log);
        outline = Raylib.LoadShaderFromMemory(null, ShaderSources.OutlineTextFragment);
        outlineColorLoc = Raylib.GetShaderLocation(outline, "outlineColor");
        outlineRadiusLoc = Raylib.GetShaderLocation(outline, "outlineRadius");
        distanceLoc = Raylib.GetShaderLocation(outline, "glyphDistance");
    }

    public TextFont Font => font;

    /// <summary>
    /// Draws <paramref name="layout"/> with lines <paramref name="lineHeight"/> pixels tall, inside a box from
    /// <paramref name="left"/> to <paramref name="right"/> (window pixels), centred on <paramref name="middleY"/>;
    /// <paramref name="shift"/> (whole pixels) moves the lines once placed, so a text drawn elsewhere keeps its pixels.
    /// </summary>
    public void Draw(TextLayout layout, float lineHeight, float left, float right, float middleY, TextAlign align, Raylib_cs.Color color, float outlinePixels, Raylib_cs.Color outlineColor, Vector2 shift = default)
    {
        if (!Drawable(lineHeight) || color.A == 0)
        {
            return;
        }

        var scale = lineHeight / font.Size;
        var outlined = outlinePixels >= 0.5f && outlineColor.A > 0 && font.GlyphPadding > 1;
        if (outlined)
        {
            // uniforms apply at once, so whatever is queued is drawn first
            Rlgl.DrawRenderBatchActive();
            // in atlas pixels, and window pixels to an atlas pixel, so the outline's edge blends over one window pixel
            var radius = new Vector2(MathF.Min(outlinePixels / scale, font.GlyphPadding - 1), scale);
            var tint = new Vector4(outlineColor.R / 255f, outlineColor.G / 255f, outlineColor.B / 255f, outlineColor.A / 255f);
            Raylib.SetShaderValue(outline, outlineColorLoc, tint, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(outline, outlineRadiusLoc, radius, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(outline);

            // a second texture is bound for the batch drawn in this shader mode only, so it is named inside it
            Raylib.SetShaderValueTexture(outline, distanceLoc, font.Distance);
        }

        fixed (int* codepoints = layout.Codepoints)
        {
            for (var i = 0; i < layout.LineCount; i++)
            {
                var length = layout.LineLength(i);
                if (length == 0)
                {
                    continue;
                }

                var at = Pen(layout, i, lineHeight, left, right, middleY, align) + shift;
                Raylib.DrawTextCodepoints(font.Font, codepoints + layout.LineStart(i), length, at, lineHeight, 0f, color);
            }
        }

        if (outlined)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>The window pixels <see cref="Draw"/> would touch, outline included: left, top, right, bottom.</summary>
    public Vector4 Bounds(TextLayout layout, float lineHeight, float left, float right, float middleY, TextAlign align)
    {
        var scale = lineHeight / font.Size;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < layout.LineCount; i++)
        {
            if (layout.LineLength(i) == 0)
            {
                continue;
            }

            var at = Pen(layout, i, lineHeight, left, right, middleY, align);
            box.X = MathF.Min(box.X, at.X + (layout.LineLeft(i) * scale));
            box.Z = MathF.Max(box.Z, at.X + (layout.LineRight(i) * scale));
            box.Y = MathF.Min(box.Y, at.Y + (layout.Top * scale));
            box.W = MathF.Max(box.W, at.Y + (layout.Bottom * scale));
        }

        return box;
    }

    /// <summary>Where <see cref="Draw"/> would start the first line: a whole pixel.</summary>
    public Vector2 FirstPen(TextLayout layout, float lineHeight, float left, float right, float middleY, TextAlign align) =>
        layout.LineCount == 0 ? Vector2.Zero : Pen(layout, 0, lineHeight, left, right, middleY, align);

    public static bool Drawable(float lineHeight) => lineHeight >= 1f && float.IsFinite(lineHeight);

    // lines start on whole pixels
    private Vector2 Pen(TextLayout layout, int line, float lineHeight, float left, float right, float middleY, TextAlign align)
    {
        var width = layout.LineWidth(line) * (lineHeight / font.Size);
        var x = align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => right - width,
            _ => ((left + right) / 2f) - (width / 2f),
        };
        var top = middleY - (layout.LineCount * lineHeight / 2f);
        return new Vector2(MathF.Round(x), MathF.Round(top + (line * lineHeight)));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(outline);
        font.Dispose();
    }
}
