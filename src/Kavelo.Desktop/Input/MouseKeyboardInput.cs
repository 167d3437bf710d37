using System.Numerics;
using kavelo;
using Kavelo.Engine;
using Raylib_cs;

namespace Kavelo.Desktop.Input;

/// <summary>
/// Feeds the left mouse button and Escape to the world: presses, moves while held and releases, in pixels from the
/// lower-left corner (raylib counts from the top-left). raylib samples the button once a frame, so a click that
/// goes down and up between two frames shows only as a release; it is passed on as a press and a release.
/// </summary>
internal sealed class MouseKeyboardInput
{
    private bool down;
    private Vector2 last;

    public void Feed(World world, bool focused)
    {
        var mouse = Raylib.GetMousePosition();
        var point = new Vector2(mouse.X, world.Screen.Height - mouse.Y);
        var input = world.Input;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);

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
        else if (down && point != last)
        {
            input.PointerMove(point);
            last = point;
        }

        // the key queue keeps presses that came and went within one frame
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
            {
                input.PressBack();
            }
            else if (key == (int)KeyboardKey.H && GameManager.screen?.CurrentScreen is GameScreen game)
            {
                game.RequestHint();
            }
        }
    }
}
