using System.Numerics;
using Kavelo.Engine;

namespace kavelo.Tests;

/// <summary>A play out of balls waits for the revive answer: closing the offer unanswered must not strand it.</summary>
[Collection("registry")]
public sealed class ReviveOfferTests : IDisposable
{
    private readonly StoreWorld game = new();

    public void Dispose() => game.Dispose();

    private World World => game.World;

    private EScreen? Top => GameManager.screen.CurrentScreen?.ScreenId;

    [Fact]
    public void the_revive_offer_closed_with_the_back_key_comes_up_again_and_no_thanks_goes_home()
    {
        game.StartGame();
        GameManager.data.player.JumpTo(30, null);
        Run(2.5f);
        GameManager.screen.Add(EScreen.GAME, null);
        Run(4f);
        WasteEveryBall();
        Assert.True(RunUntil(() => Top == EScreen.REVIVE && !GameManager.screen.CurrentScreen!.IsScreenLocked, 3f));

        World.Input.PressBack();

        Assert.True(RunUntil(() => Top == EScreen.GAME, 2f), "the back key did not close the offer");
        Assert.True(RunUntil(() => Top == EScreen.REVIVE, 3f), "the play stands on the game screen with no ball and no offer");
        Assert.Equal(0, GameManager.ball.BallsLeft);

        var revive = GameManager.screen.Get(EScreen.REVIVE)!.GetComponent<RevivePopup>()!;
        Assert.True(RunUntil(() => revive.no_Thanks_Button.GameObject.ActiveInHierarchy, 5f));
        revive.no_Thanks_Button.Click();
        Assert.True(RunUntil(() => Top == EScreen.HOME, 3f));
        Assert.True(RunUntil(() => GameManager.ball.BallsLeft == Level.initialBalls, 5f), "the shape was not rebuilt with a fresh supply");
    }

    // every ball on a block that already has its colour, turning the shape when that colour is out of sight
    private void WasteEveryBall()
    {
        var controller = (ObjectController)GameManager.ball.inputController!;
        for (var moves = 0; ; moves++)
        {
            Assert.True(moves < 400, "twenty balls took more than 400 moves");
            Assert.True(RunUntil(() => controller.IsReady || GameManager.ball.BallsLeft == 0, 5f), "the ball never came back");
            if (GameManager.ball.BallsLeft == 0)
            {
                return;
            }

            var from = SameColour() ?? new Vector2(200f, 480f);
            World.Input.PointerDown(from);
            if (SameColour() == null)
            {
                World.Input.PointerMove(from + new Vector2(80f, 0f));
            }

            World.Step(1f / 60f);
            World.Input.PointerUp(World.Input.Position);
            World.Step(1f / 60f);
        }
    }

    private Vector2? SameColour()
    {
        var camera = World.MainCamera!;
        var colour = GameManager.ball.TopBall!.MaterialIndex;
        foreach (var node in GameManager.level.CurrentLevel.nodes.Where(n => n.MaterialIndex == colour && n.block != null))
        {
            var screen = camera.WorldToScreenPoint(node.block!.Transform.Position);
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z > 0f && World.Physics.Raycast(camera.ScreenPointToRay(point)) is { } hit && hit.Collider.GameObject == node.block.GameObject)
            {
                return point;
            }
        }

        return null;
    }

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
