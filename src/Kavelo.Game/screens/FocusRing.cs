using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The ring around the focused button, on a canvas of its own above everything: a round ring for a round button,
/// a frame of bars for any other; a dark edge outside a gold line, so it shows on light and dark alike.
/// </summary>
public sealed class FocusRing : Component
{
    // canvas units between the button's edge and the ring, and the widths of the ring's two lines
    public const float gap = 10f;
    public const float edge = 24f;
    public const float line = 14f;

    /// <summary>The dark circle and the gold circle inside it.</summary>
    public Image[] circles = [];

    /// <summary>Four dark bars, then four gold bars: top, bottom, left, right.</summary>
    public Image[] bars = [];

    /// <summary>The graphic a button is seen as: its own, or the first one under it.</summary>
    public static Graphic? Target(Button button) =>
        button.GetComponent<Graphic>() ?? button.GameObject.GetComponentInChildren<Graphic>();

    /// <summary>Rings <paramref name="button"/>, or hides the ring when it is none.</summary>
    public void Show(Button? button)
    {
        var graphic = button == null ? null : Target(button);
        var round = graphic is Image { Shape: ImageShape.Circle };
        SetActive(circles, graphic != null && round);
        SetActive(bars, graphic != null && !round);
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

        Frame(0, rect, gap + edge, edge);
        Frame(4, rect, gap + (edge / 2f) + (line / 2f), line);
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

    // four bars whose outer edges stand `reach` beyond the rectangle
    private void Frame(int first, Rect rect, float reach, float width)
    {
        var c = rect.Center;
        var w = rect.Width + (2f * reach);
        var h = rect.Height + (2f * reach);
        Place(bars[first], new Vector2(c.X, c.Y + (h / 2f) - (width / 2f)), new Vector2(w, width));
        Place(bars[first + 1], new Vector2(c.X, c.Y - (h / 2f) + (width / 2f)), new Vector2(w, width));
        Place(bars[first + 2], new Vector2(c.X - (w / 2f) + (width / 2f), c.Y), new Vector2(width, h));
        Place(bars[first + 3], new Vector2(c.X + (w / 2f) - (width / 2f), c.Y), new Vector2(width, h));
    }
}
