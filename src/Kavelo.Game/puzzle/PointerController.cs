using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Input;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// What both play-surface controllers share: a press starts a touch, any drag event makes it a drag, and only a
/// release without a drag counts as a tap; taps pick the object under the finger with a ray from the main camera.
/// </summary>
public abstract class PointerController : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    protected bool isDragging;

    public void OnPointerDown(PointerEventData eventData) => isDragging = false;

    public abstract void OnDrag(PointerEventData eventData);

    public abstract void OnPointerUp(PointerEventData eventData);

    /// <summary>The first object hit by a ray from the main camera through a screen point, or none.</summary>
    public Transform? GetHitObject(System.Numerics.Vector2 point)
    {
        if (World.MainCamera is not { } camera || camera.GameObject.IsDestroyed)
        {
            return null;
        }

        return World.Physics.Raycast(camera.ScreenPointToRay(point))?.Transform;
    }

    /// <summary>
    /// Taps act only while the game screen is on top: a tap that falls through another screen or a popup to the
    /// play surface is not a throw.
    /// </summary>
    protected internal static bool InPlay() => GameManager.screen?.CurrentScreen is { ScreenId: EScreen.GAME };
}
