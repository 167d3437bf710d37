using System.Numerics;
using Game.Tests.data;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.reliability;

/// <summary>A result screen once asked for is shown and answered, whatever the player taps as it comes up.</summary>
[Collection("registry")]
public sealed class ResultRaceTests : IDisposable
{
    private readonly GameRig rig = new(new GameSettings { saveFileName = "save.dat", saveKey = StoreWorld.Key }, seed: 7);

    public void Dispose() => rig.Dispose();

    private World World => rig.World;

    [Fact]
    public void a_start_tapped_as_the_result_screen_comes_up_does_not_push_it_away()
    {
        rig.Seconds(2.5f);
        var home = GameManager.screen.Get(EScreen.HOME)!.GetComponent<HomeScreen>()!;
        var start = Centre(home.start_Game);

        // the ball manager asks for the result 3 s after a win; the player, back home meanwhile, taps start
        GameManager.screen.Add(EScreen.RESULT, new ResultPayload.Builder().LevelNumber(1).Progress(1f).Build());
        World.Input.PointerDown(start);
        World.Input.PointerUp(start);
        rig.Seconds(2f);

        Assert.Equal(EScreen.RESULT, GameManager.screen.CurrentScreen?.ScreenId);
        Assert.True(World.Log.Contains("[warning] GAME not shown: the result screen is answered first"));
    }

    private Vector2 Centre(Button button)
    {
        var canvas = GameManager.Instance!.canvas!;
        return button.GameObject.GetComponent<Graphic>()!.WorldRect.Center * canvas.ScaleFactor;
    }
}
