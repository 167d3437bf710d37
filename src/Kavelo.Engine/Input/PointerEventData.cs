using System.Numerics;

namespace Kavelo.Engine.Input;

/// <summary>What a pointer event carries, in screen pixels from the lower-left corner, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous drag event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool Dragging { get; internal set; }
}
