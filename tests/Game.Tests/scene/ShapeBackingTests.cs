/*
 * Follows the backing's renderer through a level's fly-in and pop-out, comparing it in each fly-in
 * frame with where the blocks stood one frame earlier.
 */
using kavelo.core;
using Kavelo.Engine.Rendering;

namespace Game.Tests.scene;

[Collection("registry")]
public sealed class ShapeBackingTests
{
    [Fact]
    public void the_backing_shows_once_every_block_has_landed_and_goes_as_soon_as_they_pop_out()
    {
        using var rig = GameRig.Puzzle();
        GameManager.level.RebuildLevel();
        var level = GameManager.level.CurrentLevel;
        var backing = level.GameObject.GetComponent<MeshRenderer>()!;
        Assert.NotNull(backing.Mesh);

        // the backing looks at the blocks before the frame's tweens move them: it follows them a frame later
        var flying = 0;
        var landedBefore = false;
        for (var frame = 0; frame < 180; frame++)
        {
            rig.Step();
            Assert.Equal(landedBefore, backing.IsActiveAndEnabled);
            // Landed means every ball exists, is active, sits exactly at its local origin and has
            // nearly full scale.
            landedBefore = level.balls.Length == level.nodesCount && level.balls.All(b => b.ActiveSelf && b.Transform.LocalPosition == System.Numerics.Vector3.Zero && b.Transform.LocalScale.X >= 0.95f);
            flying += landedBefore ? 0 : 1;
        }

        // Without a real stretch of flight, the loop would have tested only the landed state.
        Assert.True(flying > 30, $"{flying} frames of the fly-in");
        Assert.True(backing.IsActiveAndEnabled);

        level.OutAnimation();
        rig.Step(40);
        Assert.False(backing.IsActiveAndEnabled);
    }
}
