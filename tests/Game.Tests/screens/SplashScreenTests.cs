using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class SplashScreenTests
{
    [Fact]
    public void the_splash_shows_only_the_interface_and_hands_over_to_home_once_after_two_seconds()
    {
        using var scene = GameRig.Screens();
        var camera = scene.World.MainCamera!;

        scene.Run(1.9f);
        Assert.Equal([EScreen.SPLASH], GameRig.Stack);
        Assert.Equal(32, camera.CullingMask);

        scene.Run(0.3f);
        Assert.Equal([EScreen.HOME], GameRig.Stack);
        Assert.Equal(-1, camera.CullingMask);
        Assert.False(GameManager.screen.Get(EScreen.SPLASH)!.ActiveSelf);

        scene.Run(3f);
        Assert.Equal([EScreen.HOME], GameRig.Stack);
    }
}
