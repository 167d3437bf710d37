using System.Numerics;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// One element's picture in the sprite atlas and the look it was drawn from. An image's picture is placed by the
/// element's anchor: its whole-pixel part moves the picture, its fraction was drawn into it. A text's picture
/// follows the pen of its first line, as the text itself snaps to whole pixels.
/// </summary>
internal sealed class CachedSprite
{
    public bool IsText { get; set; }

    /// <summary>The look of the latest frame that drew the element.</summary>
    public ImageLook Image { get; set; }

    public TextLook Text { get; set; }

    /// <summary>The look the picture shows.</summary>
    public ImageLook PicturedImage { get; set; }

    public TextLook PicturedText { get; set; }

    /// <summary>Whether a look has been seen yet.</summary>
    public bool Seen { get; set; }

    /// <summary>The anchor (window pixels) of the latest frame that drew the element.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The anchor's fraction when the picture was drawn.</summary>
    public Vector2 Fraction { get; set; }

    /// <summary>The picture's top-left corner from the anchor's whole-pixel part.</summary>
    public Vector2 Corner { get; set; }

    /// <summary>A text picture's top-left corner from the pen of its first line, which lies on a whole pixel.</summary>
    public Vector2 PenCorner { get; set; }

    public SpriteSlot Slot { get; set; }

    /// <summary>The atlas generation the slot belongs to; -1 for none.</summary>
    public int Generation { get; set; } = -1;

    /// <summary>Whether there is a picture.</summary>
    public bool Ready { get; set; }

    /// <summary>Whether it waits to be drawn into the atlas at the end of the frame.</summary>
    public bool Queued { get; set; }

    /// <summary>Whether its look cannot be pictured (too large, or nothing to draw): drawn straight until it changes.</summary>
    public bool Refused { get; set; }

    public long LastUsed { get; set; }

    /// <summary>Forgets everything, so the object can serve another element.</summary>
    public void Reset(bool isText)
    {
        IsText = isText;
        Image = default;
        Text = default;
        PicturedImage = default;
        PicturedText = default;
        Seen = false;
        Anchor = default;
        Fraction = default;
        Corner = default;
        PenCorner = default;
        Slot = default;
        Generation = -1;
        Ready = false;
        Queued = false;
        Refused = false;
        LastUsed = 0;
    }
}
