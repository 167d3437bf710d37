using System.Numerics;

namespace Kavelo.Engine.Input;

/// <summary>
/// One gamepad as the host reports it: button presses (queued, seen for one frame) and the two sticks (x right,
/// y up, each axis -1 to 1). B is also the device back key.
/// </summary>
public sealed class GamepadInput
{
    private readonly PointerInput pointer;
    private readonly Queue<GamepadButton> queue = new();
    private readonly HashSet<GamepadButton> down = [];

    internal GamepadInput(PointerInput pointer) => this.pointer = pointer;

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public void Press(GamepadButton button)
    {
        queue.Enqueue(button);
        if (button == GamepadButton.B)
        {
            pointer.PressBack();
        }
    }

    /// <summary>Whether any button went down in this frame.</summary>
    public bool AnyDown => down.Count > 0;

    /// <summary>Whether the button went down in this frame.</summary>
    public bool WentDown(GamepadButton button) => down.Contains(button);

    internal void Dispatch()
    {
        while (queue.Count > 0)
        {
            down.Add(queue.Dequeue());
        }
    }

    internal void EndFrame() => down.Clear();
}
