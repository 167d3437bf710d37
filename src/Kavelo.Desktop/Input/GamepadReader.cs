using System.Numerics;
using Kavelo.Engine;
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace Kavelo.Desktop.Input;

/// <summary>
/// The first gamepad raylib knows, read once a frame into the world's gamepad: the two sticks (y turned to point
/// up) and the buttons the game reads, by their place on the pad.
/// </summary>
internal sealed class GamepadReader
{
    private const int Pad = 0;

    private static readonly (PadButton From, Kavelo.Engine.GamepadButton To)[] Buttons =
    [
        (PadButton.RightFaceDown, Kavelo.Engine.GamepadButton.A),
        (PadButton.RightFaceRight, Kavelo.Engine.GamepadButton.B),
        (PadButton.MiddleRight, Kavelo.Engine.GamepadButton.Start),
        (PadButton.LeftFaceUp, Kavelo.Engine.GamepadButton.DpadUp),
        (PadButton.LeftFaceDown, Kavelo.Engine.GamepadButton.DpadDown),
        (PadButton.LeftFaceLeft, Kavelo.Engine.GamepadButton.DpadLeft),
        (PadButton.LeftFaceRight, Kavelo.Engine.GamepadButton.DpadRight),
        (PadButton.RightFaceUp, Kavelo.Engine.GamepadButton.Y),
    ];

    public static void Feed(GamepadInput pad)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            pad.LeftStick = Vector2.Zero;
            pad.RightStick = Vector2.Zero;
            return;
        }

        pad.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        pad.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        foreach (var (from, to) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, from))
            {
                pad.Press(to);
            }
        }
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(Pad, x), -Raylib.GetGamepadAxisMovement(Pad, y));
}
