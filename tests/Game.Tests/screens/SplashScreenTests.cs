/*
 * Drives the screens-only rig frame by frame to pin the hand-over from splash to home: how long
 * the splash lasts, what the camera draws meanwhile, and when the level's shape is built. Both
 * tests stop at 1.9 seconds, just short of the two-second mark, and then check what holds beyond
 * it.
 */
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
        // A mask of 32 is 1 << 5, so layer 5 alone is drawn; the -1 checked later has all bits set
        // and draws every layer again.
        Assert.Equal(32, camera.CullingMask);

        scene.Run(0.3f);
        Assert.Equal([EScreen.HOME], GameRig.Stack);
        Assert.Equal(-1, camera.CullingMask);
        Assert.False(GameManager.screen.Get(EScreen.SPLASH)!.ActiveSelf);

        scene.Run(3f);
        Assert.Equal([EScreen.HOME], GameRig.Stack);
    }

    [Fact]
    public void the_shape_is_built_when_home_is_asked_for_so_the_first_home_frames_show_the_whole_fly_in()
    {
        using var scene = GameRig.Screens();
        var level = GameManager.level.CurrentLevel;

        scene.Run(1.9f);
        Assert.False(level.GameObject.ActiveSelf);
        Assert.All(level.nodes, n => Assert.Null(n.block));

        var frames = 0;
        // The counter caps the wait at 60 steps, so a home screen that never appears ends the loop
        // instead of hanging the run.
        while (!(GameManager.screen.Get(EScreen.HOME) is { ActiveSelf: true }) && frames++ < 60)
        {
            scene.Step();
        }

        Assert.True(level.GameObject.ActiveSelf);
        // A squared length under 1e-4 means the block is within 0.01 units of its node.
        var landed = level.nodes.Count(n => n.block is { } b && b.Transform.LocalPosition.LengthSquared() < 1e-4f);
        Assert.True(landed < level.nodesCount / 10, $"{landed} of {level.nodesCount} blocks were at their nodes as home appeared");

        scene.Run(3f);
        Assert.All(level.nodes, n => Assert.True(n.block!.Transform.LocalPosition.LengthSquared() < 1e-4f, n.GameObject.Name));
    }
}
