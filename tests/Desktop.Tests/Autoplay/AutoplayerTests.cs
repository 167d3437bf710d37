/*
 * Steps the built-in player through an in-process copy of the game and judges it by the state of
 * the game's static managers. One test lets it play from level 12 until the level number rises,
 * noting the largest turn of the shape on the way. The other calls Revive once per seed: scripted
 * pointer input uses up the balls, then a fresh player answers the revive offer and the outcome
 * comes back as text. SameColour finds a target for those scripted throws.
 */
using System.Numerics;
using Desktop.Tests;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Desktop;
using Kavelo.Desktop.Autoplay;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Autoplay;

/// <summary>The built-in player in a copy of the game in this process, where a test can set up what it meets.</summary>
public sealed class AutoplayerTests
{
    [Fact]
    public void in_play_the_player_throws_at_blocks_and_now_and_then_turns_the_shape_with_a_drag()
    {
        using var game = new InProcessGame(seed: 9, level: 12);
        var player = new Autoplayer(game.World);
        var turned = 0f;

        // The result is not looked at here: if the time runs out, the assertion below fails with
        // the counts of throws and turns.
        game.StepUntil(() => GameManager.data.player.level_Number > 12, 120f, world =>
        {
            player.Step(world);
            if (game.Top == EScreen.GAME && GameManager.level.CurrentLevel.Transform is { } shape)
            {
                // Only the largest angle is kept, so a shape that is later turned back or replaced
                // by the next level's still counts.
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
        // Each seed gives one outcome and the set drops repeats, so the loop ends as soon as two
        // different ones are in. A wrong outcome such as "video, 3 balls" also takes a place and
        // then fails the comparison below.
        for (var seed = 1; seed <= 8 && outcomes.Count < 2; seed++)
        {
            outcomes.Add(Revive(seed));
        }

        Assert.Equal(["no thanks, home on level 30", "video, ten more balls"], outcomes.Order());
    }

    /// <summary>Wastes every ball of a level 30 on blocks of the ball's own colour, then lets the player answer.</summary>
    private static string Revive(int seed)
    {
        using var game = new InProcessGame(seed, level: 30);
        Assert.True(game.StepUntil(() => game.Top == EScreen.HOME, 5f));
        GameManager.screen.Add(EScreen.GAME, null);
        Assert.True(game.StepUntil(() => game.Top == EScreen.GAME, 2f));

        // the blocks fly in first
        game.StepUntil(() => false, 2.5f);
        var controller = (ObjectController)GameManager.ball.inputController!;
        for (var moves = 0; game.Top == EScreen.GAME; moves++)
        {
            // A move is a throw or a drag, so the limit also ends a run in which no drag brings
            // the wanted colour into view.
            Assert.True(moves < 200, "twenty balls took more than 200 moves");
            // After the last ball the screen changes and no ball comes back to hand, so waiting
            // for readiness alone would time out there.
            Assert.True(game.StepUntil(() => controller.IsReady || game.Top != EScreen.GAME, 10f), "the ball never came back");
            if (game.Top != EScreen.GAME)
            {
                break;
            }

            var input = game.World.Input;
            if (SameColour(game.World) is { } point)
            {
                // Press and release at the same point, one frame apart, make a tap and not a drag.
                input.PointerDown(point);
                game.World.Step(InProcessGame.Frame);
                input.PointerUp(point);
                game.World.Step(InProcessGame.Frame);
                continue;
            }

            // that colour is out of sight: turn the shape
            var from = new Vector2(200f, 480f);
            input.PointerDown(from);
            // Ten steps of 15 pixels take the pointer from x = 200 to x = 350 at a constant
            // height, and the release below is at that last point.
            for (var i = 1; i <= 10; i++)
            {
                game.World.Step(InProcessGame.Frame);
                input.PointerMove(from + new Vector2(i * 15f, 0f));
            }

            input.PointerUp(from + new Vector2(150f, 0f));
            game.World.Step(InProcessGame.Frame);
        }

        Assert.Equal(EScreen.REVIVE, game.Top);
        var player = new Autoplayer(game.World);
        Assert.True(game.StepUntil(() => game.Top != EScreen.REVIVE, 15f, player.Step), "the player left the revive offer open");
        // On the revive path the ball count is read only once a ball is ready in the game screen
        // again.
        Assert.True(game.StepUntil(() => game.Top is EScreen.HOME || (game.Top == EScreen.GAME && controller.IsReady), 5f));
        return game.Top == EScreen.HOME
            ? $"no thanks, home on level {GameManager.data.player.level_Number}"
            : GameManager.ball.BallsLeft == 10 ? "video, ten more balls" : $"video, {GameManager.ball.BallsLeft} balls";
    }

    /// <summary>How far a rotation turns, in degrees, about whatever axis.</summary>
    private static float Degrees(Quaternion q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W))) * 180f / MathF.PI;

    /// <summary>The screen point of a visible block that already has the colour of the ball in hand.</summary>
    private static Vector2? SameColour(World world)
    {
        var camera = world.MainCamera!;
        // There must be a ball in hand, which Revive makes sure of by waiting for IsReady first.
        var colour = GameManager.ball.topPlaceholder!.GameObject.GetComponentInChildren<Ball>()!.MaterialIndex;
        foreach (var node in GameManager.level.CurrentLevel.nodes.Where(n => n.MaterialIndex == colour && n.block != null))
        {
            var screen = camera.WorldToScreenPoint(node.block!.Transform.Position);
            var point = new Vector2(screen.X, screen.Y);
            // The point counts only if it lies in front of the camera and the ray through it hits
            // this very block, so a block covered by another is passed over.
            if (screen.Z > 0f && world.Physics.Raycast(camera.ScreenPointToRay(point)) is { } hit && hit.Collider.GameObject == node.block.GameObject)
            {
                return point;
            }
        }

        // Null tells Revive to drag the shape and look again.
        return null;
    }
}
