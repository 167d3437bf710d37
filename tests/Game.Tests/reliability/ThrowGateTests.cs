using System.Numerics;
using Game.Tests.data;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Scene;

namespace Game.Tests.reliability;

/// <summary>One ball at a time: the game screen coming back into focus mid-flight must not let a second throw through.</summary>
[Collection("registry")]
public sealed class ThrowGateTests : IDisposable
{
    private readonly GameRig rig = new(new GameSettings { saveFileName = "save.dat", saveKey = StoreWorld.Key }, seed: 7);

    public void Dispose() => rig.Dispose();

    private World World => rig.World;

    [Fact]
    public void a_tap_while_a_ball_flies_throws_nothing_even_after_the_game_screen_is_ready_again()
    {
        GameManager.data.player.JumpTo(10, null);
        rig.Seconds(2.5f);
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Seconds(2f);
        var supply = GameManager.ball.BallsLeft;

        TapABlock();
        Assert.Equal(1, SceneChecks.BallsInFlight(World));

        // what the game screen does each time it is ready, as when a popup over it closes
        GameManager.ball.EnableBallsGroup();
        TapABlock();

        Assert.Equal(1, SceneChecks.BallsInFlight(World));
        Assert.True(World.Log.Contains("[warning] a throw while the last one is still under way is ignored"));
        rig.Seconds(1.5f);
        Assert.Equal(0, SceneChecks.BallsInFlight(World));
        Assert.Equal(supply - 1, GameManager.ball.BallsLeft);

        // once the throw is resolved the next tap throws
        TapABlock();
        Assert.Equal(1, SceneChecks.BallsInFlight(World));
        rig.Seconds(1.5f);
        Assert.Equal(supply - 2, GameManager.ball.BallsLeft);
    }


    // a click on the nearest block whose centre a ray from the camera reaches first
    private void TapABlock()
    {
        var camera = World.MainCamera!;
        var point = GameManager.level.CurrentLevel.nodes
            .Select(n => n.block)
            .OfType<Block>()
            .Select(b => (Block: b, Screen: camera.WorldToScreenPoint(b.Transform.Position)))
            .Where(s => s.Screen.Z > 0f)
            .OrderBy(s => s.Screen.Z)
            .Select(s => new Vector2(s.Screen.X, s.Screen.Y))
            .First(p => World.Physics.Raycast(camera.ScreenPointToRay(p))?.Transform.GameObject.GetComponent<Block>() != null);
        World.Input.PointerDown(point);
        World.Step(1f / 60f);
        World.Input.PointerUp(point);
        World.Step(1f / 60f);
        World.Step(1f / 60f);
    }
}
