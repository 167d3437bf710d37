using System.Numerics;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Interface;

/// <summary>
/// Places an interface object inside its parent's rectangle: anchors (fractions of the parent), pivot (fraction
/// of its own rectangle), a size offset and an anchored position. The layout pass writes the local position from
/// these every frame, so move anchored elements through <see cref="AnchoredPosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Width and height after the last layout pass.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The part of <see cref="Size"/> the anchors span in the parent, after the last layout pass.</summary>
    public Vector2 AnchorSpan { get; private set; }

    public Rect Rect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>Fills the parent: anchors (0,0)-(1,1), no offsets.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    internal void Layout(Vector2 parentSize, Vector2 parentPivot)
    {
        AnchorSpan = (AnchorMax - AnchorMin) * parentSize;
        Size = AnchorSpan + SizeDelta;
        var parentMin = -parentPivot * parentSize;
        var anchorRef = parentMin + (parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot));
        var p = anchorRef + AnchoredPosition;
        var old = Transform.LocalPosition;
        if (old.X != p.X || old.Y != p.Y)
        {
            Transform.LocalPosition = new Vector3(p.X, p.Y, old.Z);
        }
    }

    internal void SetSize(Vector2 size) => Size = size;
}
