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
    /// The placement fitted to a screen of <paramref name="screenWidth"/> by <paramref name="screenHeight"/>: a
    /// window larger than the screen shrinks to it, keeping its shape, and one placed off the screen comes back.
    /// </summary>
    public WindowPlacement FitTo(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return this;
        }

        var shrink = Math.Min(1.0, Math.Min((double)screenWidth / Width, (double)screenHeight / Height));
        var w = Math.Max(Math.Min(MinWidth, screenWidth), (int)Math.Floor(Width * shrink));
        var h = Math.Max(Math.Min(MinHeight, screenHeight), (int)Math.Floor(Height * shrink));
        int? x = X is { } px ? Math.Clamp(px, 0, Math.Max(0, screenWidth - w)) : null;
        int? y = Y is { } py ? Math.Clamp(py, 0, Math.Max(0, screenHeight - h)) : null;
        return this with { Width = w, Height = h, X = x, Y = y };
    }
}
