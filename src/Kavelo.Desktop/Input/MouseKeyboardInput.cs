using System.Numerics;
using Kavelo.Engine.Input;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;
using Raylib_cs;

namespace Kavelo.Desktop.Input;

/// <summary>
/// Feeds the left mouse button, the pointer's moves and the keys the game reads to the world: presses, moves and
/// releases in pixels from the lower-left corner (raylib counts from the top-left). raylib samples the button once a
/// frame, so a click that goes down and up between two samples is taken from the X server's own count and passed
/// on as a press and a release where the pointer is. F11 and Alt+Enter ask for fullscreen and go no further.
/// </summary>
internal sealed class MouseKeyboardInput(RawClicks? raw = null)
{
    private static readonly (KeyboardKey From, Key To)[] Presses =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.H, Key.H),
    ];

    private static readonly (KeyboardKey From, Key To)[] Holds =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
    ];

    private bool down;
    private Vector2 last;
    private bool altBefore;
    private bool shiftBefore;

    /// <summary>Whether F11 or Alt+Enter went down in the last frame fed.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>Whether the last frame fed had anything from the player: a move, a press, a key held.</summary>
    public bool Touched { get; private set; }

    public void Feed(World world, bool focused)
    {
        Touched = false;
        FeedPointer(world, focused);
        FeedKeys(world.Keys);
    }

    /// <summary>A frame the game does not see: clicks made meanwhile, elsewhere, are not its own.</summary>
    public void Idle() => raw?.TakeClicks();

    private void FeedPointer(World world, bool focused)
    {
        var mouse = Raylib.GetMousePosition();
        var point = new Vector2(mouse.X, world.Screen.Height - mouse.Y);
        var input = world.Input;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var quick = raw?.TakeClicks() ?? 0;

        Touched = pressed || released || held || quick > 0 || point != last;
        if (pressed)
        {
            if (down)
            {
                input.PointerUp(point);
            }

            input.PointerDown(point);
            down = true;
            last = point;
        }
        else if (released || (down && (!held || !focused)))
        {
            if (!down)
            {
                input.PointerDown(point);
            }

            input.PointerUp(point);
            down = false;
        }
        else if (quick > 0 && !down && focused && Inside(mouse, world.Screen))
        {
            // down and up again between two frames: raylib saw neither
            input.PointerMove(point);
            input.PointerDown(point);
            input.PointerUp(point);
            last = point;
        }
        else if (point != last)
        {
            // moves without the button too, so the aim can follow the pointer over the shape
            input.PointerMove(point);
            last = point;
        }
    }

    private static bool Inside(Vector2 mouse, ScreenInfo screen) => mouse.X >= 0f && mouse.Y >= 0f && mouse.X < screen.Width && mouse.Y < screen.Height;

    private void FeedKeys(KeyboardInput keys)
    {
        FullscreenAsked = false;
        var altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        // held at the last sample counts too: the key after it may come in the same batch as the modifier's release
        var alt = altHeld || altBefore;
        var shift = shiftHeld || shiftBefore;
        altBefore = altHeld;
        shiftBefore = shiftHeld;

        // the key queue keeps presses that came and went within one frame, modifiers among them: a modifier
        // let go again before the frame is sampled still counts for the keys after it
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            shift |= key is KeyboardKey.LeftShift or KeyboardKey.RightShift;
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                FullscreenAsked = true;
                continue;
            }

            Touched = true;
            foreach (var (from, to) in Presses)
            {
                if (from == key)
                {
                    keys.Press(to, shift);
                }
            }
        }

        foreach (var (from, to) in Holds)
        {
            var held = Raylib.IsKeyDown(from);
            Touched |= held;
            keys.Hold(to, held);
        }
    }
}
