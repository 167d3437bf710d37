namespace Kavelo.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: where a window's drawn area may lie.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The part of this area that lies in <paramref name="other"/> too; this one when they do not meet.</summary>
    public ScreenArea Within(ScreenArea other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > left && bottom > top ? new ScreenArea(left, top, right - left, bottom - top) : this;
    }

    /// <summary>The area less a window frame's borders: what the window's own drawn area can fill.</summary>
    public ScreenArea Inside(WindowFrame frame) =>
        new(X + frame.Left, Y + frame.Top, Math.Max(1, Width - frame.Left - frame.Right), Math.Max(1, Height - frame.Top - frame.Bottom));
}
