/*
 * Plays whole games in the test process, stepping them in code and handing each step to an
 * Autoplayer, whose taps and throws are judged by their effect on the game. One test lets it play
 * level 12 through and samples the shape's rotation along the way. The other replays a lost level
 * 30 under several seeds and collects how the player answers the revive offer. Results are read
 * from the static GameManager, so they belong to the game started last.
 */
using System.Numerics;
using Game.Tests.puzzle;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Desktop.Autoplay;

namespace Desktop.Tests.Autoplay;

/// <summary>The built-in player in a copy of the game in this process, where a test can set up what it meets.</summary>
public sealed class AutoplayerTests
{
    [Fact]
    public void in_play_the_player_throws_at_blocks_and_now_and_then_turns_the_shape_with_a_drag()
    {
        using var game = ShippedGame.Start(seed: 9, level: 12);
        var player = new Autoplayer(game.World);
        var turned = 0f;

        // The result is dropped on purpose: a timeout falls through to the level assertion, whose
        // message gives the throws and turns.
        game.TryStepUntil(() => GameManager.data.player.level_Number > 12, 120f, world =>
        {
            player.Step(world);
            if (game.Top?.ScreenId == EScreen.GAME && GameManager.level.CurrentLevel.Transform is { } shape)
            {
                // Keeps the largest angle seen, since a later drag may turn the shape back. A W of
                // 0.5 reads as 120 degrees.
                turned = MathF.Max(turned, Degrees(shape.LocalRotation));
            }
        });

        Assert.True(GameManager.data.player.level_Number > 12, $"level 12 not won in two minutes: {player.Throws} throws, {player.Turns} turns");
        Assert.InRange(player.Throws, 1, 20);
        Assert.True(player.Turns > 0, $"{player.Throws} throws and no turn");
        Assert.True(turned > 5f, $"the shape turned by {turned} degrees at most");
    }

    [Fact]
    public void out_of_balls_the_player_sometimes_takes_the_revive_video_and_plays_on_and_sometimes_says_no_thanks()
    {
        var outcomes = new HashSet<string>();
        // Stops at two distinct outcomes; an unexpected ball count is also one, and then fails the
        // comparison below.
        for (var seed = 1; seed <= 8 && outcomes.Count < 2; seed++)
        {
            outcomes.Add(Revive(seed));
        }

        Assert.Equal(["no thanks, home on level 30", "video, ten more balls"], outcomes.Order());
    }

    /// <summary>Wastes every ball of a level 30 on blocks of the ball's own colour, then lets the player answer.</summary>
    private static string Revive(int seed)
    {
        using var game = ShippedGame.Start(seed, level: 30);
        game.StepUntil(() => game.Top?.ScreenId == EScreen.HOME, 5f, "home never came up");
        GameManager.screen.Add(EScreen.GAME, null);
        game.StepUntil(() => game.Top?.ScreenId == EScreen.GAME, 2f, "the game screen never came up");

        // the blocks fly in first
        game.Seconds(2.5f);
        var controller = (ObjectController)GameManager.ball.inputController!;
        BallWaster.WasteEveryBall(game);
        game.StepUntil(() => game.Top?.ScreenId == EScreen.REVIVE, 5f, "no revive offer after the last ball");

        // Created only now, so the player has no part in wasting the balls.
        var player = new Autoplayer(game.World);
        game.StepUntil(() => game.Top?.ScreenId != EScreen.REVIVE, 15f, "the player left the revive offer open", player.Step);
        // The player is no longer stepped, so it cannot throw before the balls are counted.
        game.StepUntil(() => game.Top?.ScreenId is EScreen.HOME || (game.Top?.ScreenId == EScreen.GAME && controller.IsReady), 5f, "neither home nor a ball ready after the answer");
        return game.Top?.ScreenId == EScreen.HOME
            ? $"no thanks, home on level {GameManager.data.player.level_Number}"
            : GameManager.ball.BallsLeft == 10 ? "video, ten more balls" : $"video, {GameManager.ball.BallsLeft} balls";
    }

    /// <summary>How far a rotation turns, in degrees, about whatever axis.</summary>
    private static float Degrees(Quaternion q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W))) * 180f / MathF.PI;
}
