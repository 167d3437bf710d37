/*
 * Checks when the ball queue and the bonus announcement appear as the game screen comes and goes.
 * Each test opens a scene from GameRig.Screens, passes the splash with ToHome, changes screens and
 * lets the change settle before looking. The queue is shown and hidden by its group's scale, so
 * the tests read LocalScale, not ActiveSelf.
 */
using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class GameScreenTests
{
    [Fact]
    public void the_ball_queue_shows_once_the_game_screen_is_ready()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        var balls = GameManager.ball.ballsGroupObj!.Transform;
        // Scale zero is the hidden state, checked first so that the later scale of one proves a
        // change.
        Assert.Equal(System.Numerics.Vector3.Zero, balls.LocalScale);

        GameRig.Screen<HomeScreen>(EScreen.HOME).start_Game.Click();
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.GAME], GameRig.Stack);
        Assert.Equal(System.Numerics.Vector3.One, balls.LocalScale);
    }

    [Fact]
    public void leaving_the_game_screen_with_the_back_key_takes_the_ball_queue_along_and_the_next_play_brings_it_back()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        var balls = GameManager.ball.ballsGroupObj!.Transform;
        GameRig.Screen<HomeScreen>(EScreen.HOME).start_Game.Click();
        scene.Settle();

        scene.World.Input.PressBack();
        scene.Settle();
        Assert.Equal([EScreen.HOME], GameRig.Stack);
        Assert.Equal(System.Numerics.Vector3.Zero, balls.LocalScale);

        // The second play catches a queue that is shown only the first time.
        GameRig.Screen<HomeScreen>(EScreen.HOME).start_Game.Click();
        scene.Settle();
        Assert.Equal(System.Numerics.Vector3.One, balls.LocalScale);
    }

    /// <summary>
    /// Five level-ups from the start reach the bonus level that follows level 5. Four stop at level
    /// 5 and six go on to level 6, so the cases stand on both sides of it.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void the_game_screen_announces_a_bonus_level_and_nothing_on_a_regular_one(int levelUps, bool announced)
    {
        using var scene = GameRig.Screens();
        for (var i = 0; i < levelUps; i++)
        {
            GameManager.data.player.LevelUp();
        }

        scene.ToHome();
        GameManager.screen.Add(EScreen.GAME, null);
        scene.Step(3);

        var info = GameManager.effects.info_Text;
        Assert.Equal([EScreen.HOME, EScreen.GAME], GameRig.Stack);
        Assert.Equal(announced, info.GameObject.ActiveSelf);
        if (announced)
        {
            Assert.Equal("Bonus Level", info.Text);
        }
    }
}
