using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The ring around the focused button, on a canvas of its own above everything, in the shape of its button: a
/// round ring for a round button, a frame with rounded corners for a pill or a rounded button, a square frame for
/// a square one; a dark edge outside a gold line, so it shows on light and dark alike.
/// </summary>
public sealed class FocusRing : Component
{
    // canvas units between the button's edge and the ring, and the widths of the ring's two lines
    public const float gap = 10f;
    public const float edge = 24f;
    public const float line = 14f;

    // a bar shorter than this (the straight sides of a pill's round ends) is left out
    private const float shortest = 2f * overlap + 0.5f;
    private const float overlap = 4f;

    /// <summary>The dark circle and the gold circle inside it.</summary>
    public Image[] circles = [];

    /// <summary>Four dark bars, then four gold bars: top, bottom, left, right.</summary>
    public Image[] bars = [];

    /// <summary>Four dark quarter rings, then four gold ones, for the corners: upper right, upper left, lower left, lower right.</summary>
    public Image[] corners = [];

    /// <summary>The graphic a button is seen as: its own, or the first one under it.</summary>
    public static Graphic? Target(Button button) =>
        button.GetComponent<Graphic>() ?? button.GameObject.GetComponentInChildren<Graphic>();

    /// <summary>The radius of a graphic's corners in canvas units: 0 for a square one, half its height for a pill.</summary>
    public static float CornerRadius(Graphic graphic)
    {
        var rect = graphic.WorldRect;
        return graphic is Image { Shape: ImageShape.RoundedRectangle } image
            ? Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height))
            : 0f;
    }

    /// <summary>Rings <paramref name="button"/>, or hides the ring when it is none.</summary>
    public void Show(Button? button)
    {
        var graphic = button == null ? null : Target(button);
        var round = graphic is Image { Shape: ImageShape.Circle };
        var radius = graphic == null || round ? 0f : CornerRadius(graphic);
        SetActive(circles, graphic != null && round);
        if (graphic == null || round)
        {
            SetActive(bars, false);
        }

        SetActive(corners, graphic != null && !round && radius > 0f);
        if (graphic == null)
        {
            return;
        }

        var rect = graphic.WorldRect;
        if (round)
        {
            var outer = MathF.Max(rect.Width, rect.Height) + (2f * (gap + edge));
            var inner = outer - 8f;
            Place(circles[0], rect.Center, new Vector2(outer, outer));
            Place(circles[1], rect.Center, new Vector2(inner, inner));
            circles[0].RingWidth = 2f * edge / outer;
            circles[1].RingWidth = 2f * line / inner;
            return;
        }

        Frame(0, rect, radius, gap + edge, edge);
        Frame(4, rect, radius, gap + (edge / 2f) + (line / 2f), line);
    }

    private static void SetActive(Image[] images, bool active)
    {
        foreach (var image in images)
        {
            if (image.GameObject.ActiveSelf != active)
            {
                image.GameObject.SetActive(active);
            }
        }
    }

    private static void Place(Image image, Vector2 center, Vector2 size)
    {
        image.Transform.Position = new Vector3(center, 0f);
        image.Size = size;
    }

    // four bars and, round a rounded rectangle, four quarter rings, whose outer edges stand `reach` beyond the
    // rectangle; the bars run between the corners' arcs
    private void Frame(int first, Rect rect, float radius, float reach, float width)
    {
        var c = rect.Center;
        var w = rect.Width + (2f * reach);
        var h = rect.Height + (2f * reach);
        // into the corners' arcs a little, so no light seam shows where a straight side meets its arc
        var inset = radius > 0f ? radius + reach - overlap : 0f;
        var across = w - (2f * inset);
        var down = h - (2f * inset);
        Bar(bars[first], new Vector2(c.X, c.Y + (h / 2f) - (width / 2f)), new Vector2(across, width), across);
        Bar(bars[first + 1], new Vector2(c.X, c.Y - (h / 2f) + (width / 2f)), new Vector2(across, width), across);
        Bar(bars[first + 2], new Vector2(c.X - (w / 2f) + (width / 2f), c.Y), new Vector2(width, down), down);
        Bar(bars[first + 3], new Vector2(c.X + (w / 2f) - (width / 2f), c.Y), new Vector2(width, down), down);
        if (radius <= 0f)
        {
            return;
        }

        var outer = radius + reach;
        var dx = (rect.Width / 2f) - radius;
        var dy = (rect.Height / 2f) - radius;
        for (var k = 0; k < 4; k++)
        {
            var arc = corners[first + k];
            var x = k is 0 or 3 ? dx : -dx;
            var y = k < 2 ? dy : -dy;
            Place(arc, c + new Vector2(x, y), new Vector2(2f * outer, 2f * outer));
            arc.RingWidth = width / outer;

            // a quarter drawn from twelve o'clock round to three, turned a quarter further for each corner
            arc.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2f);
        }
    }

    private static void Bar(Image bar, Vector2 center, Vector2 size, float length)
    {
        var shown = length > shortest;
        if (bar.GameObject.ActiveSelf != shown)
        {
            bar.GameObject.SetActive(shown);
        }

        Place(bar, center, size);
    }
}
