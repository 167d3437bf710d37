using System.Numerics;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Interface;

/// <summary>
/// The root of an interface tree. Its units come from a reference resolution scaled to the window so that the
/// whole reference rectangle fits; interface positions are canvas units from the lower-left corner, y up.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public CanvasMode Mode { get; set; } = CanvasMode.Overlay;

    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The canvas's pixel rectangle.</summary>
    public Rect PixelRect => new(0, 0, World.Screen.Width, World.Screen.Height);

    internal void Fit(int width, int height)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        ScaleFactor = MathF.Min(w / ReferenceResolution.X, h / ReferenceResolution.Y);
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
    }
}
