using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.screens;
using Kavelo.Engine.Input;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// The other play controller: a drag orbits the camera around the world origin, and a tap paints the tapped
/// block's region in colour 1 directly, without a ball; a shape solved that way moves the player on.
/// </summary>
public class CameraController : PointerController
{
    /// <summary>Degrees per pixel of movement.</summary>
    public float rotationSpeed = 0.1f;

    public Camera? mainCamera;

    public Vector3 pivot;
    public Level? level;

    private const int paintColour = 1;

    // how long the result waits in its frame for the win's write
    private static readonly TimeSpan resultHold = TimeSpan.FromSeconds(1);

    private ResultPayload? resultPayload;
    private bool solved;

    public override void OnDrag(PointerEventData eventData)
    {
        isDragging = true;
        if (mainCamera == null || mainCamera.GameObject.IsDestroyed)
        {
            return;
        }

        var d = eventData.Delta;
        var t = mainCamera.Transform;
        // the camera's offset from the orbit centre along its own axes, as it stands now: the window's framing moves
        // the camera too, and the offset holds through the turn
        var distance = Vector3.Transform(t.Position - pivot, Quaternion.Conjugate(t.Rotation));
        t.Position = pivot;
        // the left written out, as in the play controller: a static field would run a static constructor at the first drag
        t.Rotate(-Vector3.UnitX, d.Y * rotationSpeed, Space.Self);
        t.Rotate(Vector3.UnitY, d.X * rotationSpeed, Space.World);
        t.Position += Vector3.Transform(distance, t.Rotation);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (isDragging || level == null || solved || !InPlay())
        {
            return;
        }

        var hit = GetHitObject(eventData.Position);
        if (hit == null)
        {
            return;
        }

        var node = hit.GameObject.GetComponent<Node>() ?? hit.GameObject.GetComponent<Block>()?.node;
        if (node == null)
        {
            return;
        }

        // the blocks show the new colour and the progress follows it, or the tap would change nothing visible
        var recoloured = new List<Node>();
        node.UpdateNeighboursMaterial(paintColour, recoloured.Add);
        foreach (var n in recoloured)
        {
            n.UpdateBlock(0f);
        }

        level.UpdateProgress(paintColour);
        if (level.Progress >= Level.accuracy)
        {
            // once solved the level is over: a second tap must not move the player on twice
            solved = true;
            var levels = GameManager.level;
            resultPayload = new ResultPayload.Builder()
                .BonusLevel(levels.PlayingBonus)
                .LevelNumber(levels.PlayingNumber)
                .Progress(level.Progress)
                .Build();
            Invoke(ResultScreen, 1f);
            // a level played again leaves the record where it is
            if (levels.Replaying == null)
            {
                GameManager.data.player.LevelUp();
            }
        }
    }

    protected override void Awake()
    {
        mainCamera = World.MainCamera;
        pivot = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        solved = false;
        if (GameManager.level is { HasLevels: true } levels)
        {
            level = levels.CurrentLevel;
        }
    }

    // as with the balls, a win is shown only once the save file holds it, or its write failed and was told
    private void ResultScreen()
    {
        if (GameManager.data.AwaitRecord(resultHold) == RecordState.Writing)
        {
            World.Log.Warning($"result screen shown before level {GameManager.data.player.level_Number} is on the disk: its write has not ended after {resultHold.TotalSeconds:0} s");
        }

        GameManager.screen.Add(EScreen.RESULT, resultPayload);
    }
}
