/*
 * Plays a whole game until the supply of balls is spent, then checks how the revive offer answers
 * the back key and what an empty ring does to its buttons. Both tests jump to level 30, open the
 * game screen, let WasteEveryBall use up the supply and wait until the popup is on top and
 * unlocked. Time moves only through World.Step in frames of 1/60 s, so every wait is counted in
 * game time, not on the clock. The screens, the player and the level are reached through the
 * static GameManager, which is why the class sits in the "registry" collection: xUnit runs no two
 * tests of one collection at once.
 */
using System.Numerics;
using Game.Tests.data;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Scene;

namespace Game.Tests.reliability;

/// <summary>A play out of balls waits for the revive answer: the back key answers it only as no thanks does, once that is offered.</summary>
[Collection("registry")]
public sealed class ReviveOfferTests : IDisposable
{
    private readonly StoreWorld game = new();

    public void Dispose() => game.Dispose();

    private World World => game.World;

    private EScreen? Top => GameManager.screen.CurrentScreen?.ScreenId;

    [Fact]
    public void the_back_key_on_the_revive_offer_is_ignored_until_no_thanks_shows_and_then_answers_as_no_thanks()
    {
        game.StartGame();
        GameManager.data.player.JumpTo(30, null);
        Run(2.5f);
        GameManager.screen.Add(EScreen.GAME, null);
        Run(4f);
        WasteEveryBall();
        Assert.True(RunUntil(() => Top == EScreen.REVIVE && !GameManager.screen.CurrentScreen!.IsScreenLocked, 3f));
        var revive = GameManager.screen.Get(EScreen.REVIVE)!.GetComponent<RevivePopup>()!;
        // Kept to compare by reference after the answer: declining must leave the same shape
        // object in play, not load another.
        var shape = GameManager.level.CurrentLevel;

        // before no thanks shows, the back key neither closes the offer nor fills its ring again
        World.Input.PressBack();
        var fill = revive.progress_Mask.FillAmount;
        for (var frame = 0; frame < 30; frame++)
        {
            // Half a second of frames. The fill must fall strictly in each one, so a back press
            // that started the countdown again would show at once as a rise.
            World.Step(1f / 60f);
            Assert.Equal(EScreen.REVIVE, Top);
            Assert.True(revive.progress_Mask.FillAmount < fill, $"frame {frame}: the ring went from {fill} to {revive.progress_Mask.FillAmount}");
            fill = revive.progress_Mask.FillAmount;
        }

        Assert.False(revive.no_Thanks_Button.GameObject.ActiveInHierarchy);

        Assert.True(RunUntil(() => revive.no_Thanks_Button.GameObject.ActiveInHierarchy, 5f));
        World.Input.PressBack();
        Assert.True(RunUntil(() => Top == EScreen.HOME, 3f), "the back key did not answer no thanks");
        Assert.Equal(30, GameManager.data.player.level_Number);
        Assert.Same(shape, GameManager.level.CurrentLevel);
        Assert.True(RunUntil(() => GameManager.ball.BallsLeft == Level.initialBalls, 5f), "the shape was not rebuilt with a fresh supply");
    }

    [Fact]
    public void an_empty_ring_fades_the_revive_button_and_takes_no_taps()
    {
        game.StartGame();
        GameManager.data.player.JumpTo(30, null);
        Run(2.5f);
        GameManager.screen.Add(EScreen.GAME, null);
        Run(4f);
        WasteEveryBall();
        Assert.True(RunUntil(() => Top == EScreen.REVIVE && !GameManager.screen.CurrentScreen!.IsScreenLocked, 3f));
        var revive = GameManager.screen.Get(EScreen.REVIVE)!.GetComponent<RevivePopup>()!;
        Assert.Equal(1f, revive.video_Look!.Alpha);

        Assert.True(RunUntil(() => revive.progress_Mask.FillAmount <= 0f, 6f));
        // About six more frames, since the fade is judged after the ring runs out and not in the
        // very frame it does.
        Run(0.1f);

        Assert.False(revive.video_Button.CanClick);
        Assert.True(revive.video_Look.Alpha < 0.5f, $"the spent revive button still looks pressable (opacity {revive.video_Look.Alpha})");
        Assert.True(revive.no_Thanks_Button.CanClick);
    }

    // every ball on a block that already has its colour, turning the shape when that colour is out of sight
    private void WasteEveryBall()
    {
        // Spends the supply without painting anything new. Each turn either taps a matching block
        // or, when none is in view, drags to turn the shape and looks again. Drags count as moves
        // too, so the limit of 400 stops a shape that never shows the colour from looping forever.
        var controller = (ObjectController)GameManager.ball.inputController!;
        for (var moves = 0; ; moves++)
        {
            Assert.True(moves < 400, "twenty balls took more than 400 moves");
            // An empty supply has to end the wait as well, because the controller need not become
            // ready again after the last ball.
            Assert.True(RunUntil(() => controller.IsReady || GameManager.ball.BallsLeft == 0, 5f), "the ball never came back");
            if (GameManager.ball.BallsLeft == 0)
            {
                return;
            }

            var from = SameColour() ?? new Vector2(200f, 480f);
            World.Input.PointerDown(from);
            if (SameColour() == null)
            {
                // Moving 80 pixels before the release makes this a drag instead of a tap, so no
                // ball is spent on a wrong block.
                World.Input.PointerMove(from + new Vector2(80f, 0f));
            }

            World.Step(1f / 60f);
            World.Input.PointerUp(World.Input.Position);
            World.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Gives the screen point of a block that already has the top ball's colour, or null if none
    /// can be hit. Needs a ball in the supply, as TopBall is read unchecked; the caller returns
    /// first when none is left.
    /// </summary>
    private Vector2? SameColour()
    {
        var camera = World.MainCamera!;
        var colour = GameManager.ball.TopBall!.MaterialIndex;
        foreach (var node in GameManager.level.CurrentLevel.nodes.Where(n => n.MaterialIndex == colour && n.block != null))
        {
            var screen = camera.WorldToScreenPoint(node.block!.Transform.Position);
            var point = new Vector2(screen.X, screen.Y);
            // Being in front of the camera is not enough: the ray must meet this very block first,
            // or the tap would land on one that covers it.
            if (screen.Z > 0f && World.Physics.Raycast(camera.ScreenPointToRay(point)) is { } hit && hit.Collider.GameObject == node.block.GameObject)
            {
                return point;
            }
        }

        return null;
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last, so one that already holds
    /// costs no frame and one met in the final frame still counts. A limit of 3 s allows 180 steps.
    /// </summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60f && !done(); i++)
        {
            World.Step(1f / 60f);
        }

        return done();
    }

    private void Run(float seconds) => RunUntil(() => false, seconds);
}
