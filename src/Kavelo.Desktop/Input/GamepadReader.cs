using System.Numerics;
using Kavelo.Engine.Input;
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

    private static readonly (PadButton From, Kavelo.Engine.Input.GamepadButton To)[] Buttons =
    [
        (PadButton.RightFaceDown, Kavelo.Engine.Input.GamepadButton.A),
        (PadButton.RightFaceRight, Kavelo.Engine.Input.GamepadButton.B),
        (PadButton.MiddleRight, Kavelo.Engine.Input.GamepadButton.Start),
        (PadButton.LeftFaceUp, Kavelo.Engine.Input.GamepadButton.DpadUp),
        (PadButton.LeftFaceDown, Kavelo.Engine.Input.GamepadButton.DpadDown),
        (PadButton.LeftFaceLeft, Kavelo.Engine.Input.GamepadButton.DpadLeft),
        (PadButton.LeftFaceRight, Kavelo.Engine.Input.GamepadButton.DpadRight),
        (PadButton.RightFaceUp, Kavelo.Engine.Input.GamepadButton.Y),
    ];

    // a stick at rest reads a little off centre on many pads
    private const float Rest = 0.1f;

    /// <summary>Reads the pad; true when the player is using it (a stick off centre or a button pressed).</summary>
    public static bool Feed(GamepadInput pad)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            pad.LeftStick = Vector2.Zero;
            pad.RightStick = Vector2.Zero;
            return false;
        }

        pad.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        pad.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        var used = pad.LeftStick.Length() > Rest || pad.RightStick.Length() > Rest;
        foreach (var (from, to) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, from))
            {
                pad.Press(to);
                used = true;
            }
        }

        return used;
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(Pad, x), -Raylib.GetGamepadAxisMovement(Pad, y));
}
