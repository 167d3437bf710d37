/*
 * Holds the colours a shape is filled with and works out the 8-bit colour at a given height, along
 * with small helpers for converting, fading and blending colours.
 */
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>A flat colour or a vertical gradient between two heights (local units, y up).</summary>
internal readonly record struct Paint(Color Top, Color Bottom, float TopY, float BottomY)
{
    public static Paint Solid(Color color) => new(color, color, 0f, 0f);

    public bool IsSolid => Top.R == Bottom.R && Top.G == Bottom.G && Top.B == Bottom.B && Top.A == Bottom.A;

    public Color At(float y)
    {
        // Equal heights would divide by zero below.
        if (IsSolid || TopY == BottomY)
        {
            return Top;
        }

        // Heights beyond either end take that end's colour. From 10 down to 0, height 7.5 gives
        // 0.25, so a red of 0 over 200 becomes 50.
        var t = Math.Clamp((TopY - y) / (TopY - BottomY), 0f, 1f);
        return new Color(
            (byte)(Top.R + ((Bottom.R - Top.R) * t)),
            (byte)(Top.G + ((Bottom.G - Top.G) * t)),
            (byte)(Top.B + ((Bottom.B - Top.B) * t)),
            (byte)(Top.A + ((Bottom.A - Top.A) * t)));
    }

    /// <summary>The game's colour times an opacity, as 8-bit channels.</summary>
    public static Color ToRaylib(Kavelo.Engine.Rendering.Color c, float alpha = 1f) => new(
        Byte(c.R),
        Byte(c.G),
        Byte(c.B),
        Byte(c.A * alpha));

    public static Color Transparent(Color c) => new(c.R, c.G, c.B, (byte)0);

    /// <summary>
    /// Keeps the first colour's alpha; t is not clamped, so callers pass 0 to 1.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        a.A);

    /// <summary>
    /// Rounds before clamping: 0.5 becomes 128, and 1.2 gives 306, held to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
