namespace Kavelo.Engine.Input;

/// <summary>
/// Key presses and held keys as the host reports them. Presses are queued, so a key that goes down and up between
/// two frames still counts once; they are seen for one frame, from the start of the next step. Escape is also the
/// device back key.
/// </summary>
public sealed class KeyboardInput
{
    private readonly PointerInput pointer;
    private readonly Queue<(Key Key, bool Shift)> queue = new();
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> held = [];

    internal KeyboardInput(PointerInput pointer) => this.pointer = pointer;

    /// <summary>Whether Shift went with a key that went down in this frame.</summary>
    public bool Shift { get; private set; }

    /// <summary>A key went down; <paramref name="shift"/> tells whether Shift was held with it.</summary>
    public void Press(Key key, bool shift = false)
    {
        queue.Enqueue((key, shift));
        if (key == Key.Escape)
        {
            pointer.PressBack();
        }
    }

    /// <summary>The host's view of whether a key is held now.</summary>
    public void Hold(Key key, bool isHeld)
    {
        if (isHeld)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    /// <summary>Whether the key went down in this frame.</summary>
    public bool WentDown(Key key) => down.Contains(key);

    /// <summary>Whether the key is held, or went down in this frame (a tap too short to be seen held).</summary>
    public bool IsHeld(Key key) => held.Contains(key) || down.Contains(key);

    /// <summary>Whether any key went down in this frame.</summary>
    public bool AnyDown => down.Count > 0;

    internal void Dispatch()
    {
        Shift = false;
        while (queue.Count > 0)
        {
            var (key, shift) = queue.Dequeue();
            down.Add(key);
            Shift |= shift;
        }
    }

    internal void EndFrame() => down.Clear();
}
