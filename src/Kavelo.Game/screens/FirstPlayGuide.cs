using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.scene;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The first levels' guide, in the play's own look: a hand that taps the block the hint would pick, with the Space
/// key beside it; from the second level a hand that drags across the shape, with the arrow keys; on the third a beat
/// on the hint button, with the H key. Each cue stays until the player has done its action once, by mouse, keys or
/// pad; that is kept in the preferences at once, so a cue learned is never shown again.
/// </summary>
public sealed class FirstPlayGuide : Component
{
    /// <summary>The last level that shows a cue; a player past it has found the way alone.</summary>
    public const int lastGuideLevel = 3;

    public const int firstTurnLevel = 2;
    public const int firstHintLevel = 3;

    public const string ThrowText = "Click a block to throw";
    public const string TurnText = "Drag to turn the shape";
    public const string HintText = "Stuck? The bulb gives a hint";

    // one tap of the hand, one sweep of the drag, one beat of the hint button
    private const float tapSeconds = 1.4f;
    private const float sweepSeconds = 2f;
    private const float beatSeconds = 0.9f;

    // how far the drag sweeps either side of the shape's middle, in canvas units
    private const float sweepReach = 190f;

    // a hidden target is looked for again this often, not every frame: the solver ranks the whole shape
    private const float repickSeconds = 0.5f;

    // how far a block reaches from its node: half its diagonal, in units
    private const float blockReach = 0.87f;

    /// <summary>The hint, whose own turns of the shape are not the player's.</summary>
    public Hint? hint;

    /// <summary>The hand; its fingertip is the middle of its top edge. Anchored at the lower-left corner, as every mark here.</summary>
    public RectTransform hand = null!;
    public Image handImage = null!;

    /// <summary>The ring that spreads where the hand taps.</summary>
    public RectTransform ripple = null!;
    public Image rippleImage = null!;

    /// <summary>The drag's track, under the sweeping hand.</summary>
    public RectTransform track = null!;

    /// <summary>The ring around the hint button.</summary>
    public RectTransform hintHalo = null!;

    public GameObject captionGroup = null!;
    public RectTransform captionRect = null!;
    public Label caption = null!;
    public GameObject throwKeys = null!;
    public GameObject turnKeys = null!;
    public GameObject hintKeys = null!;

    private GuideCue shown;
    private float showing;
    private Block? target;
    private float pickedAt = float.NegativeInfinity;

    // the shape whose reach was measured, and how far its blocks reach from its middle, turned any way
    private Level? measured;
    private float reach;

    // the ball design in the queue, and how far it reaches from its middle (the designs differ in size)
    private Mesh? measuredBall;
    private float ballReach;

    // what the play was a frame ago, to see the player's actions whichever way they came
    private Level? watched;
    private Quaternion watchedTurn;
    private bool wasReady;

    /// <summary>The cue on the screen now.</summary>
    public GuideCue Shown => shown;

    /// <summary>The cue a play of <paramref name="level"/> shows, given what the player has <paramref name="learned"/>.</summary>
    public static GuideCue Due(int level, bool bonus, Preferences learned)
    {
        if (bonus || level < 1 || level > lastGuideLevel)
        {
            return GuideCue.None;
        }

        if (!learned.throwLearned)
        {
            return GuideCue.Throw;
        }

        if (!learned.turnLearned && level >= firstTurnLevel)
        {
            return GuideCue.Turn;
        }

        return !learned.hintLearned && level >= firstHintLevel ? GuideCue.Hint : GuideCue.None;
    }

    /// <summary>The player has done what <paramref name="cue"/> teaches, on one of the guide's levels: kept at once.</summary>
    public void Learned(GuideCue cue)
    {
        var player = GameManager.data.player;
        if (player.is_Bonus_Level || player.level_Number > lastGuideLevel)
        {
            return;
        }

        var learned = GameManager.data.preferences;
        var was = (learned.throwLearned, learned.turnLearned, learned.hintLearned);
        learned.throwLearned |= cue == GuideCue.Throw;
        learned.turnLearned |= cue == GuideCue.Turn;
        learned.hintLearned |= cue == GuideCue.Hint;
        if (was != (learned.throwLearned, learned.turnLearned, learned.hintLearned))
        {
            World.Log.Info($"guide: the player has learned the {cue.ToString().ToLowerInvariant()}");
            GameManager.data.SavePreferences();
        }
    }

    protected override void Update()
    {
        var playing = Playing(out var level, out var controller);
        Watch(level, controller);
        var player = GameManager.data.player;
        var cue = playing ? Due(player.level_Number, player.is_Bonus_Level, GameManager.data.preferences) : GuideCue.None;
        if (cue != shown)
        {
            Show(cue);
        }

        showing += World.Clock.UnscaledDeltaTime;
        if (shown != GuideCue.None)
        {
            PlaceCaption(level!);
        }

        switch (shown)
        {
            case GuideCue.Throw:
                Tap();
                break;
            case GuideCue.Turn:
                Sweep(level!);
                break;
            case GuideCue.Hint:
                Beat();
                break;
        }
    }

    protected override void OnDisable()
    {
        Show(GuideCue.None);
        watched = null;
    }

    // the shape in play on this screen, its last throw resolved and the ball in hand
    private bool Playing(out Level? level, out ObjectController? controller)
    {
        level = null;
        controller = GameManager.ball?.inputController as ObjectController;
        if (GameManager.screen?.CurrentScreen is not GameScreen { GivenUp: false } play || play.GameObject != GameObject
            || GameManager.level is not { HasLevels: true } levels || controller is not { IsActiveAndEnabled: true }
            || GameManager.ads?.video is { IsShowing: true })
        {
            return false;
        }

        level = levels.CurrentLevel;
        return controller.IsReady && GameManager.ball!.BallsLeft > 0 && !level.IsSolved();
    }

    // a throw starts when the controller stops taking taps; a turn is the shape turning while nothing else turns it
    private void Watch(Level? level, ObjectController? controller)
    {
        if (level == null || controller == null)
        {
            watched = null;
            return;
        }

        var ready = controller.IsReady;
        if (wasReady && !ready && watched == level)
        {
            Learned(GuideCue.Throw);
        }

        var turn = level.Transform.Rotation;
        if (watched == level && turn != watchedTurn && ready && GameManager.ball.BallsLeft > 0 && hint is not { IsTurning: true })
        {
            Learned(GuideCue.Turn);
        }

        watched = level;
        watchedTurn = turn;
        wasReady = ready;
    }

    private void Show(GuideCue cue)
    {
        shown = cue;
        showing = 0f;
        target = null;
        pickedAt = float.NegativeInfinity;
        Active(captionGroup, cue != GuideCue.None);
        Active(throwKeys, cue == GuideCue.Throw);
        Active(turnKeys, cue == GuideCue.Turn);
        Active(hintKeys, cue == GuideCue.Hint);
        Active(track.GameObject, cue == GuideCue.Turn);
        Active(hintHalo.GameObject, cue == GuideCue.Hint);
        Active(hand.GameObject, false);
        Active(ripple.GameObject, false);
        caption.Text = cue switch
        {
            GuideCue.Throw => ThrowText,
            GuideCue.Turn => TurnText,
            GuideCue.Hint => HintText,
            _ => "",
        };
    }

    // clear of the shape and the ball queue, whatever the window's shape (see CaptionPlace)
    private void PlaceCaption(Level level)
    {
        if (World.MainCamera is not { } camera || OwnCanvas() is not { } canvas || World.Screen.Height <= 0)
        {
            return;
        }

        var centre = level.Transform.Position;
        if (measured != level)
        {
            measured = level;
            reach = 0f;
            for (var i = 0; i < level.nodesCount; i++)
            {
                reach = MathF.Max(reach, Vector3.Distance(level.nodes[i].Transform.Position, centre));
            }

            reach += blockReach;
        }

        // the circle a ball of that reach makes on the screen
        var distance = Vector3.Distance(camera.Transform.Position, centre);
        var focal = World.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var radius = focal * reach / MathF.Sqrt(MathF.Max((distance * distance) - (reach * reach), 1e-3f));
        var middle = camera.WorldToScreenPoint(centre);
        var queueTop = GameManager.ball.topPlaceholder is { } spot ? camera.WorldToScreenPoint(spot.Position + new Vector3(0f, BallReach(spot), 0f)).Y : 0f;

        var scale = canvas.ScaleFactor;
        var (position, size) = CaptionPlace.Choose(canvas.Size, new Vector2(middle.X, middle.Y) / scale, radius / scale, queueTop / scale, captionRect.SizeDelta);
        captionRect.AnchoredPosition = position;
        captionGroup.Transform.LocalScale = new Vector3(size, size, 1f);
    }

    // the ball design's reach at unit size (measured once a design), as it stands on its spot
    private float BallReach(Transform spot)
    {
        if (GameManager.ball.TopBall?.meshRenderer is { Mesh: { } mesh } && mesh != measuredBall)
        {
            measuredBall = mesh;
            ballReach = 0f;
            foreach (var v in mesh.Vertices)
            {
                ballReach = MathF.Max(ballReach, v.Length());
            }
        }

        return ballReach * spot.LossyScale.Y;
    }

    // the hand comes down on the block the hint would pick, and a ring spreads from it
    private void Tap()
    {
        if (!Visible(target) && showing - pickedAt >= repickSeconds)
        {
            pickedAt = showing;
            target = hint?.Pick();
        }

        if (!Visible(target) || ScreenPoint(target!) is not { } point || OwnCanvas()?.ScaleFactor is not { } scale)
        {
            Active(hand.GameObject, false);
            Active(ripple.GameObject, false);
            return;
        }

        var at = point / scale;
        var t = showing % tapSeconds / tapSeconds;

        // in, press, back: the fingertip rests a little below and right of the block and lands on it
        var reach = t < 0.35f ? 1f - Ease(t / 0.35f) : t < 0.55f ? 0f : Ease((t - 0.55f) / 0.45f);
        var press = t is >= 0.35f and < 0.55f ? 0.9f : 1f;
        PlaceHand(at + (new Vector2(46f, -46f) * reach), press, 1f);

        var spread = t < 0.35f ? 0f : (t - 0.35f) / 0.65f;
        var size = 70f + (150f * spread);
        ripple.AnchoredPosition = at;
        ripple.SizeDelta = new Vector2(size, size);
        rippleImage.Color = rippleImage.Color with { A = t < 0.35f ? 0f : 0.9f * (1f - spread) };
        Active(ripple.GameObject, true);
    }

    // the hand sweeps across the middle of the shape and back, fading at either end
    private void Sweep(Level level)
    {
        if (World.MainCamera is not { } camera || OwnCanvas()?.ScaleFactor is not { } scale)
        {
            return;
        }

        var middle = camera.WorldToScreenPoint(level.Transform.Position);
        var at = new Vector2(middle.X, middle.Y) / scale;
        track.AnchoredPosition = at;
        var t = showing % sweepSeconds / sweepSeconds;
        var across = t < 0.5f ? Ease(t * 2f) : 1f - Ease((t - 0.5f) * 2f);
        var fade = MathF.Min(1f, MathF.Min(t, 1f - t) * 8f);
        PlaceHand(at + new Vector2((across - 0.5f) * 2f * sweepReach, 0f), 1f, fade);
    }

    private void Beat()
    {
        var t = showing % beatSeconds / beatSeconds;
        var beat = 1f + (0.14f * 0.5f * (1f - MathF.Cos(2f * MathF.PI * t)));
        hintHalo.Transform.LocalScale = new Vector3(beat, beat, 1f);
    }

    private void PlaceHand(Vector2 fingertip, float scale, float alpha)
    {
        hand.AnchoredPosition = fingertip - new Vector2(0f, hand.SizeDelta.Y * 0.5f * scale);
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        handImage.Color = handImage.Color with { A = alpha };
        Active(hand.GameObject, true);
    }

    private bool Visible(Block? block) =>
        block != null && BlockSight.AtRest(block) && ScreenPoint(block) is { } point
        && World.MainCamera is { } camera && World.Physics.Raycast(camera.ScreenPointToRay(point))?.Transform == block.Transform;

    private Vector2? ScreenPoint(Block block)
    {
        if (World.MainCamera is not { } camera)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(block.Transform.Position);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }

    private Canvas? OwnCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    private static void Active(GameObject go, bool on)
    {
        if (go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
