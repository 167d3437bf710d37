using System.Numerics;

namespace kavelo.scene;

/// <summary>
/// Where the first-play guide's caption stands, in canvas units from the bottom edge. Its own place is in the gap
/// between the shape and the ball queue, which a tall window leaves wide; a wide window's shape fills more of the
/// height and leaves the gap too low, but room at its sides: the caption then stands left of the shape. Wherever it
/// goes it is shrunk as far as needed, so it covers neither the shape, turned any way, nor the queue.
/// </summary>
public static class CaptionPlace
{
    /// <summary>Kept clear round the shape and over the queue.</summary>
    public const float Margin = 24f;

    /// <summary>How far down the top bar's columns of round buttons reach at the window's sides.</summary>
    public const float BarReach = 560f;

    /// <summary>Smaller than this the caption no longer reads; no window the game opens needs it.</summary>
    public const float SmallestScale = 0.4f;

    /// <summary>
    /// The caption's anchored position (its middle, from the bottom edge's middle) and scale in a canvas of
    /// <paramref name="canvas"/> units, for a shape whose turns stay within a circle round <paramref name="shapeCentre"/>
    /// (from the canvas's lower-left corner) and a queue whose top is <paramref name="queueTop"/> over the bottom edge.
    /// </summary>
    public static (Vector2 Position, float Scale) Choose(Vector2 canvas, Vector2 shapeCentre, float shapeRadius, float queueTop, Vector2 caption)
    {
        var low = queueTop + Margin;
        var under = shapeCentre.Y - shapeRadius - Margin;
        var below = Fit(canvas.X - (2f * Margin), under - low, caption);

        var sideRight = shapeCentre.X - shapeRadius - Margin;
        var sideTop = canvas.Y - BarReach;
        var beside = Fit(sideRight - Margin, sideTop - low, caption);

        if (below >= beside)
        {
            var scale = MathF.Max(below, SmallestScale);
            var half = caption.Y * scale / 2f;
            return (new Vector2(0f, Between(GuideLayout.CaptionY, low + half, under - half)), scale);
        }

        var size = caption * beside;
        var x = ((Margin + sideRight) / 2f) - (canvas.X / 2f);
        return (new Vector2(x, Between(shapeCentre.Y, low + (size.Y / 2f), sideTop - (size.Y / 2f))), beside);
    }

    // the scale that fits the caption into a room of that width and height, at most its own size
    private static float Fit(float width, float height, Vector2 caption) =>
        MathF.Min(1f, MathF.Min(width / caption.X, height / caption.Y));

    // as near to the value as the room allows; a room too small keeps its lower end
    private static float Between(float value, float lowest, float highest) => MathF.Max(lowest, MathF.Min(value, highest));
}
