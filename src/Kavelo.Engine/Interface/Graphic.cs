using System.Numerics;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Interface;

/// <summary>Something drawn on a canvas that taps can hit.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Size used when the object has no <see cref="RectTransform"/>.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The drawn rectangle in canvas units (lower-left origin).</summary>
    public Rect WorldRect
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            var size = rt?.Size ?? Size;
            var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
            var scale = Transform.LossyScale;
            var p = Transform.Position;
            var w = size.X * scale.X;
            var h = size.Y * scale.Y;
            return new Rect(p.X - (pivot.X * w), p.Y - (pivot.Y * h), w, h);
        }
    }
}
