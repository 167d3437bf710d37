using System.Numerics;
using Kavelo.Engine.Scene;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Draws interface elements from pictures kept in a sprite atlas. An element whose look held still for a frame (or
/// only grew or shrank) is drawn into the atlas at the end of that frame, and from then on is one textured quad
/// wherever it moves; while it only grows or shrinks a little, its picture is scaled. Any other change of its look
/// draws it straight, as before, until it holds still again. A picture drawn at another fraction of a pixel or
/// another size is laid over with filtering while the element moves, and drawn again once it stands.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    public const int AtlasSize = 2048;

    // a picture larger than this is drawn straight: it would crowd the atlas for little gain
    private const int MaxPicture = AtlasSize / 2;
    private const int ResetPause = 60;

    // how far a picture is scaled before it is drawn again: shrinking keeps it sharp, growing blurs it
    private const float MinScale = 0.5f;
    private const float MaxScale = 1.25f;
    private const float Regrow = 1.02f;

    // growing fast (a word zooming in): each frame's new size would otherwise be drawn into the atlas anew, at the
    // cost of drawing it straight; for those few frames its picture stretches further and is redrawn less often
    private const float Rush = 1.03f;
    private const float RushScale = 2f;
    private const float RushRegrow = 1.6f;

    private readonly ShapePainter shapes;
    private readonly TextPainter text;
    private readonly SpriteAtlas atlas = new(AtlasSize);
    // sized for every element of a few screens at once, so that neither they nor a trim grow anything in play
    private readonly Dictionary<Component, CachedSprite> sprites = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<CachedSprite> pending = new(64);
    private readonly List<Component> stale = new(256);

    // entries of elements gone for a while, kept for the next elements so steady frames allocate nothing
    private readonly Stack<CachedSprite> spare = new(256);
    private bool premultiplied;
    private long lastReset = long.MinValue / 2;

    public SpriteCache(ShapePainter shapes, TextPainter text)
    {
        this.shapes = shapes;
        this.text = text;
    }

    /// <summary>Draws an image with its pivot at <paramref name="origin"/> (window pixels), times an opacity.</summary>
    public void Image(Component owner, in ImageLook look, Vector2 origin, float alpha, long frame)
    {
        var sprite = Entry(owner, frame, isText: false);
        var match = Match(sprite, look, sprite.Image, sprite.PicturedImage);
        sprite.Image = look;
        if (!Show(sprite, origin, default, alpha, match))
        {
            Straight();
            ImageArt.Draw(shapes, look, origin, alpha);
        }
    }

    /// <summary>Draws a text with its anchor (its box's left end, at the height of its middle) at <paramref name="anchor"/>.</summary>
    public void Text(Component owner, in TextLook look, Vector2 anchor, float alpha, long frame)
    {
        var sprite = Entry(owner, frame, isText: true);
        var match = Match(sprite, look, sprite.Text, sprite.PicturedText);
        sprite.Text = look;
        var pen = match.Exact ? text.FirstPen(look.Layout, look.LineHeight, anchor.X, anchor.X + look.BoxWidth, anchor.Y, look.Align) : default;
        if (!Show(sprite, anchor, pen, alpha, match))
        {
            Straight();
            text.Draw(look.Layout, look.LineHeight, anchor.X, anchor.X + look.BoxWidth, anchor.Y, look.Align, Rendering.Paint.ToRaylib(look.Color, alpha), look.OutlinePixels, Rendering.Paint.ToRaylib(look.OutlineColor, alpha));
        }
    }

    /// <summary>Puts the usual blending back, for drawing that does not go through the cache.</summary>
    public void Straight()
    {
        if (premultiplied)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            premultiplied = false;
        }
    }

    /// <summary>Draws the pictures asked for this frame into the atlas; call once the frame is drawn.</summary>
    public void Bake(long frame)
    {
        Straight();
        if (pending.Count == 0)
        {
            return;
        }

        var drawing = false;
        for (var i = 0; i < pending.Count; i++)
        {
            var sprite = pending[i];
            sprite.Queued = false;
            if (Place(sprite, frame, out var corner))
            {
                if (!drawing)
                {
                    atlas.Begin();
                    drawing = true;
                }

                Paint(sprite, corner);
            }
        }

        if (drawing)
        {
            atlas.End();
        }

        pending.Clear();
    }

    /// <summary>
    /// Clears a corner of the empty atlas and draws a see-through speck there, as a picture is drawn, so the GL
    /// builds its code for that now rather than at the first picture (6 ms of the splash's second frame under
    /// software GL). Call before any picture: each slot is cleared before it is drawn anyway.
    /// </summary>
    public void WarmUp()
    {
        atlas.Begin();
        atlas.BeginSlot(new SpriteSlot(0, 0, 4, 4));
        shapes.Frame(new Vector2(2f, 2f), 0f, 1f);
        shapes.FillEllipse(Vector2.Zero, 1.5f, 1.5f, Raylib_cs.Color.Blank);
        atlas.EndSlot();
        atlas.End();
    }

    /// <summary>Makes <paramref name="count"/> entries ahead, so the first showing of a screen makes none.</summary>
    public void Prepare(int count)
    {
        while (spare.Count < count)
        {
            spare.Push(new CachedSprite());
        }
    }

    /// <summary>Forgets the pictures of elements not drawn for a while.</summary>
    public void Trim(long frame) =>
        StaleEntries.Sweep(sprites, stale, frame, static s => s.LastUsed, spare, static (spare, sprite) =>
        {
            // a sprite still waiting for the atlas is not handed out again
            if (!sprite.Queued)
            {
                spare.Push(sprite);
            }
        });

    public void Dispose() => atlas.Dispose();

    private static byte Opacity(float alpha) => (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);

    private static Vector2 Floor(Vector2 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y));

    private CachedSprite Entry(Component owner, long frame, bool isText)
    {
        if (!sprites.TryGetValue(owner, out var sprite))
        {
            if (spare.TryPop(out var reused))
            {
                reused.Reset(isText);
                sprite = reused;
            }
            else
            {
                sprite = new CachedSprite { IsText = isText };
            }

            sprites.Add(owner, sprite);
        }

        sprite.LastUsed = frame;
        return sprite;
    }

    // lays the picture over the window when it can stand for the look (exactly, or scaled by scale), and asks for
    // a picture when the look held still or only changed size; false when the element is to be drawn straight.
    // A text's pen says where its exact picture goes.
    // a look that changed since the frame before is no longer refused: it may fit the atlas now
    private static SpriteMatch Match<T>(CachedSprite sprite, in T look, in T seen, in T pictured)
        where T : struct, IScaledLook<T>, IEquatable<T>
    {
        var still = sprite.Seen && look.Equals(seen);
        sprite.Refused &= still;
        var step = 1f;
        var resized = sprite.Seen && !still && look.IsScaled(seen, out step);
        var rushing = resized && step > Rush;
        var exact = sprite.Ready && look.Equals(pictured);
        var scale = 1f;
        var usable = exact || (sprite.Ready && look.IsScaled(pictured, out scale) && scale >= MinScale && scale <= (rushing ? RushScale : MaxScale));
        sprite.Seen = true;
        return new SpriteMatch(still, resized, rushing, exact, usable, scale);
    }

    private bool Show(CachedSprite sprite, Vector2 anchor, Vector2 pen, float alpha, in SpriteMatch match)
    {
        var (still, resized, rushing, exact, usable, scale) = match;
        var standing = sprite.Anchor == anchor;
        sprite.Anchor = anchor;
        if (!usable || sprite.Generation != atlas.Generation)
        {
            if ((still || resized) && !sprite.Refused)
            {
                Queue(sprite);
            }

            return false;
        }

        Vector2 at;
        if (exact && sprite.IsText)
        {
            at = pen + sprite.PenCorner;
        }
        else if (exact)
        {
            var whole = Floor(anchor);
            var fraction = anchor - whole;
            if (standing && fraction != sprite.Fraction)
            {
                Queue(sprite);
            }

            at = whole + sprite.Corner + (fraction - sprite.Fraction);
        }
        else
        {
            // standing at a new size, or grown past the picture: drawn again, so a pulse soon shrinks its largest
            // picture only, which stays sharper than one blown up
            if (still || scale > (rushing ? RushRegrow : Regrow))
            {
                Queue(sprite);
            }

            at = anchor + (scale * (sprite.Corner - sprite.Fraction));
        }

        var opacity = Opacity(alpha);
        if (opacity > 0)
        {
            if (!premultiplied)
            {
                Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
                premultiplied = true;
            }

            atlas.Draw(sprite.Slot, at.X, at.Y, scale, opacity);
        }

        return true;
    }

    private void Queue(CachedSprite sprite)
    {
        if (!sprite.Queued)
        {
            sprite.Queued = true;
            pending.Add(sprite);
        }
    }

    // finds room for the picture of the sprite's look at its anchor; the corner is the picture's top-left pixel
    // from the anchor's whole-pixel part
    private bool Place(CachedSprite sprite, long frame, out Vector2 corner)
    {
        corner = default;
        var whole = Floor(sprite.Anchor);
        Vector4 box;
        if (sprite.IsText)
        {
            var look = sprite.Text;
            box = text.Bounds(look.Layout, look.LineHeight, sprite.Anchor.X, sprite.Anchor.X + look.BoxWidth, sprite.Anchor.Y, look.Align);
        }
        else
        {
            box = ImageArt.Reach(sprite.Image) + new Vector4(sprite.Anchor, sprite.Anchor.X, sprite.Anchor.Y);
        }

        if (!(box.X <= box.Z && box.Y <= box.W && float.IsFinite(box.X + box.Y + box.Z + box.W)))
        {
            sprite.Refused = true;
            return false;
        }

        // a pixel to spare on each side for the filtering of a picture laid between pixels
        var x0 = (int)MathF.Floor(box.X - whole.X) - 1;
        var y0 = (int)MathF.Floor(box.Y - whole.Y) - 1;
        var width = (int)MathF.Ceiling(box.Z - whole.X) + 1 - x0;
        var height = (int)MathF.Ceiling(box.W - whole.Y) + 1 - y0;
        if (width > MaxPicture || height > MaxPicture)
        {
            sprite.Refused = true;
            return false;
        }

        var fits = sprite.Generation == atlas.Generation && width <= sprite.Slot.Width && height <= sprite.Slot.Height;
        if (!fits)
        {
            if (!atlas.TryPlace(width, height, out var slot))
            {
                if (frame - lastReset < ResetPause)
                {
                    return false;
                }

                // full: start over; the pictures still in use are drawn again as they are asked for
                lastReset = frame;
                atlas.Reset();
                if (!atlas.TryPlace(width, height, out slot))
                {
                    return false;
                }
            }

            sprite.Slot = slot;
            sprite.Generation = atlas.Generation;
        }

        corner = new Vector2(x0, y0);
        return true;
    }

    private void Paint(CachedSprite sprite, Vector2 corner)
    {
        var slot = sprite.Slot;
        var whole = Floor(sprite.Anchor);
        // the picture's corner pixel lands on the slot's corner
        var shift = new Vector2(slot.X, slot.Y) - corner - whole;
        atlas.BeginSlot(slot);
        if (sprite.IsText)
        {
            var look = sprite.Text;
            text.Draw(look.Layout, look.LineHeight, sprite.Anchor.X, sprite.Anchor.X + look.BoxWidth, sprite.Anchor.Y, look.Align, Rendering.Paint.ToRaylib(look.Color), look.OutlinePixels, Rendering.Paint.ToRaylib(look.OutlineColor), shift);
        }
        else
        {
            ImageArt.Draw(shapes, sprite.Image, sprite.Anchor + shift, 1f);
        }

        atlas.EndSlot();
        if (sprite.IsText)
        {
            sprite.PicturedText = sprite.Text;
        }
        else
        {
            sprite.PicturedImage = sprite.Image;
        }

        if (sprite.IsText)
        {
            var look = sprite.Text;
            sprite.PenCorner = whole + corner - text.FirstPen(look.Layout, look.LineHeight, sprite.Anchor.X, sprite.Anchor.X + look.BoxWidth, sprite.Anchor.Y, look.Align);
        }

        sprite.Corner = corner;
        sprite.Fraction = sprite.Anchor - whole;
        sprite.Ready = true;
    }
}
