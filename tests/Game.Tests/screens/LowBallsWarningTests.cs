/*
 * Checks the warning for a low supply of balls, first as a plain rule and then in play. The play
 * test wastes throws one by one and follows the info text and the colour of the ball count. The
 * calm colour is read before any throw, since the later checks compare against it.
 */
using System.Numerics;
using kavelo.core;
using kavelo.scene;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class LowBallsWarningTests
{
    [Theory]
    [InlineData(20, false, false)]
    [InlineData(3, false, false)]
    [InlineData(2, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(2, true, false)]
    [InlineData(1, true, false)]
    public void the_play_warns_from_two_balls_left_while_the_shape_is_not_solved(int left, bool solved, bool warns) =>
        Assert.Equal(warns, LowBallsWarning.Warns(left, solved));

    [Fact]
    public void the_throw_that_leaves_two_balls_says_so_and_the_count_stays_red_until_a_fresh_supply()
    {
        using var rig = GameRig.Puzzle();
        // The shape has to stay unsolved, as a solved one never warns.
        PlayEnding.Halves(rig.Play());
        var count = GameManager.ball.ballsCountText!;
        var calm = count.Color;
        // With four balls the first wasted throw leaves three, still calm, and the second leaves
        // two, the highest count that warns.
        GameManager.ball.NewBalls(4);
        rig.Step();

        PlayEnding.Waste(rig);
        Assert.Equal(calm, count.Color);
        Assert.False(GameManager.effects.info_Text.GameObject.ActiveSelf);

        PlayEnding.Waste(rig);
        Assert.Equal(LowBallsWarning.Warning, GameManager.effects.info_Text.Text);
        Assert.True(GameManager.effects.info_Text.GameObject.ActiveSelf);
        Assert.Equal(Theme.Danger, count.Color);

        // the last ball: still red, and no second word
        rig.Seconds(2.5f);
        // The text has to be gone by now, or the check below could not tell an old warning from a
        // repeated one.
        PlayEnding.Waste(rig);
        Assert.Equal(Theme.Danger, count.Color);
        Assert.False(GameManager.effects.info_Text.GameObject.ActiveSelf);

        GameManager.ball.NewBalls(10);
        rig.Step(2);
        Assert.Equal(calm, count.Color);
        Assert.Equal(Vector3.One, count.Transform.LocalScale);
    }
}
