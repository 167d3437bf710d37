namespace Kavelo.Engine.Input;

/// <summary>The gamepad buttons the game reads, named by their place on a common pad.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button.</summary>
    A,

    /// <summary>The right face button; it is the device back key.</summary>
    B,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,

    /// <summary>The upper face button.</summary>
    Y,
}
