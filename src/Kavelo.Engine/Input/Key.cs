namespace Kavelo.Engine.Input;

/// <summary>The keyboard keys the game reads; the host maps its own key codes onto these.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Tab,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    I,
    J,
    K,
    L,
    H,
}
