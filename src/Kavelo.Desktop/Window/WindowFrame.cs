namespace Kavelo.Desktop.Window;

/// <summary>What the window manager draws around a window, in pixels on each side: the title bar, the borders.</summary>
public readonly record struct WindowFrame(int Left, int Right, int Top, int Bottom)
{
    public static WindowFrame None { get; } = new(0, 0, 0, 0);
}
