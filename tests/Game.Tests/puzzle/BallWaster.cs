using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Scene;

namespace Game.Tests.puzzle;

/// <summary>Throws balls where they change nothing: on a visible block that already has the ball's colour.</summary>
internal static class BallWaster
{
    /// <summary>
    /// Wastes every ball of the supply in play, turning the shape when the ball's colour is out of sight, until none
    /// is left or the game screen is no longer on top.
    /// </summary>
    public static void WasteEveryBall(GameRig rig)
    {
        var world = rig.World;
        var controller = (ObjectController)GameManager.ball.inputController!;
        for (var moves = 0; ; moves++)
        {
            Assert.True(moves < 400, "a supply of balls took more than 400 moves");
            rig.StepUntil(() => controller.IsReady || Over(), 10f, "the ball never came back");
            if (Over())
            {
                return;
            }

            var at = SameColour(world);
            var from = at ?? new Vector2(200f, 480f);
            world.Input.PointerDown(from);
            if (at == null)
            {
                world.Input.PointerMove(from + new Vector2(80f, 0f));
            }

            rig.Step();
            world.Input.PointerUp(world.Input.Position);
            rig.Step();
        }
    }

    /// <summary>The screen point of a visible block that already has the colour of the ball in hand.</summary>
    public static Vector2? SameColour(World world)
    {
        if (world.MainCamera is not { } camera || GameManager.ball.TopBall is not { } ball)
        {
            return null;
        }

        foreach (var node in GameManager.level.CurrentLevel.nodes.Where(n => n.MaterialIndex == ball.MaterialIndex && n.block != null))
        {
            var screen = camera.WorldToScreenPoint(node.block!.Transform.Position);
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z > 0f && world.Physics.Raycast(camera.ScreenPointToRay(point)) is { } hit && hit.Collider.GameObject == node.block.GameObject)
            {
                return point;
            }
        }

        return null;
    }

    private static bool Over() => GameManager.ball.BallsLeft == 0 || GameManager.screen.CurrentScreen?.ScreenId != kavelo.screens.EScreen.GAME;
}
