using System.Numerics;
using kavelo.core;
using Kavelo.Engine.Input;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// The play controller: a drag turns the shape about the world's horizontal and vertical axes so the side facing
/// the viewer follows the finger; a tap throws the next ball at the block under the finger. Further taps are
/// ignored until the ball supply says play goes on.
/// </summary>
public class ObjectController : PointerController
{
    public Transform? levelTransform;
    public Level? level;

    /// <summary>Degrees per pixel of movement per second of frame time.</summary>
    public float rotationSpeed = 15f;

    private bool isReady;

    // handed to every throw: made once, as a lambda over this controller is a new object each time
    private Action ready = null!;

    /// <summary>Taps are accepted.</summary>
    public bool IsReady => isReady;

    public override void OnDrag(PointerEventData eventData)
    {
        Turn(eventData.Delta);
        isDragging = true;
    }

    /// <summary>Turns the shape as a drag of <paramref name="pixels"/> in this frame would.</summary>
    public void Turn(Vector2 pixels)
    {
        var v = pixels * (rotationSpeed * World.Clock.DeltaTime);
        if (levelTransform != null)
        {
            // the world's left, written out: a static field of this class would run its static constructor at the
            // first turn, which makes an object there
            levelTransform.Rotate(-Vector3.UnitX, -v.Y, Space.World);
            levelTransform.Rotate(Vector3.UnitY, -v.X, Space.World);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging)
        {
            Tap(eventData.Position);
        }
    }

    /// <summary>A tap at a screen point: throws the next ball at the block there, when taps are accepted.</summary>
    public void Tap(Vector2 point)
    {
        if (!isReady || !InPlay())
        {
            return;
        }

        var hit = GetHitObject(point);
        if (hit == null || hit.GameObject.GetComponent<Block>() == null)
        {
            return;
        }

        isReady = false;
        GameManager.ball.Throw(hit, ready);
    }

    protected override void Awake()
    {
        ready = () => isReady = true;
        base.Awake();
    }

    protected override void OnEnable()
    {
        isReady = true;
        if (GameManager.level is { HasLevels: true } levels)
        {
            level = levels.CurrentLevel;
            levelTransform = level.Transform;
        }
    }
}
