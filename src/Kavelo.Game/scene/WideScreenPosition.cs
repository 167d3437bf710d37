using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// Moves an anchored element to another place while the window is wider than it is tall, where the row beside the
/// corner buttons has room for it and the shape below needs the height.
/// </summary>
public sealed class WideScreenPosition : Component
{
    public Vector2 tall;
    public Vector2 wide;

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = World.Screen.Width > World.Screen.Height ? wide : tall;
        }
    }
}
