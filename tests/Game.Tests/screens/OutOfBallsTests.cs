/*
 * Follows the end of a lost play: the revive popup is refused, the out-of-balls text stands over
 * the game for a set time, and then HOME comes up. Both tests reach this point by painting half
 * the shape and wasting a single ball. Their waits are tied to GameScreen.OutOfBallsSeconds, so
 * the checks move along with that constant.
 */
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class OutOfBallsTests
{
    [Fact]
    public void no_thanks_says_out_of_balls_over_the_play_as_it_was_and_only_then_goes_home_to_the_same_shape_built_afresh()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Play();
        PlayEnding.Halves(level);
        var number = rig.Player.level_Number;
        // One ball, so that a single wasted throw ends the supply.
        GameManager.ball.NewBalls(1);
        rig.Step();
        PlayEnding.Waste(rig);
        rig.Seconds(1.2f);
        var revive = Assert.IsType<RevivePopup>(rig.Top);
        rig.Seconds(1.6f);

        revive.no_Thanks_Button.Click();
        rig.Step(3);

        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);
        Assert.Equal(GameScreen.OutOfBallsText, GameManager.effects.info_Text.Text);
        Assert.True(GameManager.effects.info_Text.GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, GameManager.ball.ballsGroupObj!.Transform.LocalScale);
        // The half-painted shape is still there, so nothing is rebuilt while the text shows.
        Assert.Equal(level.nodesCount / 2, level.nodes.Count(n => n.MaterialIndex == 0));

        // Stops 0.3 seconds short of the full time; the 0.5 seconds further on then pass it.
        rig.Seconds(GameScreen.OutOfBallsSeconds - 0.3f);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);

        rig.Seconds(0.5f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        Assert.Equal(number, rig.Player.level_Number);
        // The Level object is kept and only its contents start over.
        Assert.Same(level, rig.Current);
        rig.Seconds(2f);
        Assert.Equal(Level.initialBalls, GameManager.ball.BallsLeft);
        Assert.Equal(1, GameManager.data.statistics.levelsLost);
    }

    [Fact]
    public void the_back_key_while_it_says_out_of_balls_waits_for_the_way_home()
    {
        using var rig = GameRig.Puzzle();
        PlayEnding.Halves(rig.Play());
        GameManager.ball.NewBalls(1);
        rig.Step();
        PlayEnding.Waste(rig);
        rig.Seconds(2.8f);
        Assert.IsType<RevivePopup>(rig.Top).no_Thanks_Button.Click();
        rig.Step(3);

        // Pressed while the text shows: it must neither leave at once nor cancel the way home.
        rig.World.Input.PressBack();
        rig.Step(3);

        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);
        rig.Seconds(GameScreen.OutOfBallsSeconds);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
    }
}
