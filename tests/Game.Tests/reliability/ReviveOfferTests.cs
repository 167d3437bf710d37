/*
 * Checks the revive offer that comes up once every ball is wasted, with both tests starting from
 * OutOfBalls. One presses back before and after the no thanks button shows, the other lets the
 * ring run empty and looks at which buttons still take a click. Waiting is done by stepping the
 * rig until a condition holds, within a limit in seconds.
 */
using Game.Tests.data;
using Game.Tests.puzzle;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Scene;

namespace Game.Tests.reliability;

/// <summary>A play out of balls waits for the revive answer: the back key answers it only as no thanks does, once that is offered.</summary>
[Collection("registry")]
public sealed class ReviveOfferTests : IDisposable
{
    private readonly GameRig rig = new(new GameSettings { saveFileName = "save.dat", saveKey = StoreWorld.Key }, seed: 7);

    public void Dispose() => rig.Dispose();

    private World World => rig.World;

    private EScreen? Top => GameManager.screen.CurrentScreen?.ScreenId;

    [Fact]
    public void the_back_key_on_the_revive_offer_is_ignored_until_no_thanks_shows_and_then_answers_as_no_thanks()
    {
        var revive = OutOfBalls();
        var shape = GameManager.level.CurrentLevel;

        // before no thanks shows, the back key neither closes the offer nor fills its ring again
        World.Input.PressBack();
        // Read before the next step, so the first pass already compares the ring across the back
        // press.
        var fill = revive.progress_Mask.FillAmount;
        for (var frame = 0; frame < 30; frame++)
        {
            rig.Step();
            Assert.Equal(EScreen.REVIVE, Top);
            // Strictly less on each frame: a ring that stood still would fail as well as one that
            // was filled again.
            Assert.True(revive.progress_Mask.FillAmount < fill, $"frame {frame}: the ring went from {fill} to {revive.progress_Mask.FillAmount}");
            fill = revive.progress_Mask.FillAmount;
        }

        // Shows that the 30 frames above ran while no thanks was still hidden.
        Assert.False(revive.no_Thanks_Button.GameObject.ActiveInHierarchy);

        rig.StepUntil(() => revive.no_Thanks_Button.GameObject.ActiveInHierarchy, 5f, "no thanks never showed");
        World.Input.PressBack();
        rig.StepUntil(() => Top == EScreen.HOME, 3f, "the back key did not answer no thanks");
        Assert.Equal(30, GameManager.data.player.level_Number);
        // The same level object and number as before: going home this way neither advances the
        // player nor swaps the shape.
        Assert.Same(shape, GameManager.level.CurrentLevel);
        rig.StepUntil(() => GameManager.ball.BallsLeft == Level.initialBalls, 5f, "the shape was not rebuilt with a fresh supply");
    }

    [Fact]
    public void an_empty_ring_fades_the_revive_button_and_takes_no_taps()
    {
        var revive = OutOfBalls();
        // Full opacity at the start is what makes the value under 0.5 below a fade.
        Assert.Equal(1f, revive.video_Look!.Alpha);

        rig.StepUntil(() => revive.progress_Mask.FillAmount <= 0f, 6f, "the ring never emptied");
        rig.Seconds(0.1f);

        Assert.False(revive.video_Button.CanClick);
        Assert.True(revive.video_Look.Alpha < 0.5f, $"the spent revive button still looks pressable (opacity {revive.video_Look.Alpha})");
        Assert.True(revive.no_Thanks_Button.CanClick);
    }

    // level 30 in play, every ball wasted, the revive offer up and ready
    private RevivePopup OutOfBalls()
    {
        // The level is set before the game screen is added, so play opens on level 30.
        GameManager.data.player.JumpTo(30, null);
        rig.Seconds(2.5f);
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Seconds(4f);
        BallWaster.WasteEveryBall(rig);
        // Being on top is not enough: the wait also lasts until the screen is unlocked, so the
        // tests begin with an offer that is ready.
        rig.StepUntil(() => Top == EScreen.REVIVE && !GameManager.screen.CurrentScreen!.IsScreenLocked, 3f, "the revive offer did not come up ready");
        return GameManager.screen.Get(EScreen.REVIVE)!.GetComponent<RevivePopup>()!;
    }
}
