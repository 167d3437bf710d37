namespace Desktop.Tests.EndToEnd;

/// <summary>A rectangle of the window in pixels, from its top-left corner.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public (int X, int Y) Centre => (X + (Width / 2), Y + (Height / 2));

    /// <summary>The same rectangle shrunk by a share of its size on every side.</summary>
    public WindowRect Inset(double share) =>
        new(X + (int)(Width * share), Y + (int)(Height * share), (int)(Width * (1 - (2 * share))), (int)(Height * (1 - (2 * share))));

    public static WindowRect Around((int X, int Y) centre, int halfWidth, int halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);
}
