using System.Globalization;
using System.Numerics;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Autoplay;

/// <summary>
/// What a person's hand does, as pointer events at screen points (pixels, lower-left origin). Each gesture is a
/// script: every value it yields is the seconds to wait before its next step, 0 being the next frame. Each one
/// logs what it does, so a run can be followed.
/// </summary>
public static class Gestures
{
    /// <summary>Presses and releases at one point on two frames, as a click does.</summary>
    public static IEnumerator<float> Tap(World world, string what, Vector2 point, float settle)
    {
        world.Log.Debug($"autoplay: tap {what} at {Text(point)}");
        world.Input.PointerDown(point);
        yield return 0f;
        world.Input.PointerUp(point);
        yield return settle;
    }

    /// <summary>Presses at <paramref name="from"/>, moves there to <paramref name="to"/> over a few frames and releases.</summary>
    public static IEnumerator<float> Drag(World world, Vector2 from, Vector2 to, int steps, float settle)
    {
        world.Log.Debug($"autoplay: drag from {Text(from)} to {Text(to)}");
        world.Input.PointerDown(from);
        yield return 0f;
        for (var i = 1; i <= steps; i++)
        {
            world.Input.PointerMove(Vector2.Lerp(from, to, (float)i / steps));
            yield return 0f;
        }

        world.Input.PointerUp(to);
        yield return settle;
    }

    /// <summary>The back key (Escape).</summary>
    public static IEnumerator<float> Back(World world, string why, float settle)
    {
        world.Log.Debug($"autoplay: back key on {why}");
        world.Input.PressBack();
        yield return settle;
    }

    private static string Text(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");
}
