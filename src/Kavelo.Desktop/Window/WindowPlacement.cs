using System.Text.Json.Serialization;

namespace Kavelo.Desktop.Window;

/// <summary>
/// Where the window was and how big, as a run leaves it for the next: the size and position of the window itself
/// (kept from before fullscreen while it fills the screen), and whether it filled the screen.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false)
{
    /// <summary>The smallest window the game keeps its layout in.</summary>
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    // beyond any screen made; a larger number in the file is damage, not a wish
    public const int MaxSide = 16384;

    public static WindowPlacement Default { get; } = new(540, 960);

    /// <summary>Whether the size is one the window can take.</summary>
    [JsonIgnore]
    public bool IsSane => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide;

    /// <summary>
    /// The placement fitted to <paramref name="area"/>, the part of the screen the window's drawn area may fill
    /// (panels and the window's frame left out): a window larger than it shrinks to it, keeping its shape, and one
    /// placed outside it comes back in.
    /// </summary>
    public WindowPlacement FitTo(ScreenArea area)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            return this;
        }

        var shrink = Math.Min(1.0, Math.Min((double)area.Width / Width, (double)area.Height / Height));
        var w = Math.Max(Math.Min(MinWidth, area.Width), (int)Math.Floor(Width * shrink));
        var h = Math.Max(Math.Min(MinHeight, area.Height), (int)Math.Floor(Height * shrink));
        int? x = X is { } px ? Math.Clamp(px, area.X, area.X + Math.Max(0, area.Width - w)) : null;
        int? y = Y is { } py ? Math.Clamp(py, area.Y, area.Y + Math.Max(0, area.Height - h)) : null;
        return this with { Width = w, Height = h, X = x, Y = y };
    }
}
