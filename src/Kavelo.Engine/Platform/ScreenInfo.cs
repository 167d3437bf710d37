namespace Kavelo.Engine.Platform;

/// <summary>The window's size in pixels and its safe area (the whole window on the desktop).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public Rect SafeArea => new(0, 0, Width, Height);
}
