/*
 * Checks the timing of a block's recolouring and popping on the first block of a freshly built
 * level. Delays are given in seconds and the rig is stepped in frames, so each test looks once
 * before the delayed change and again after it. The tests share the static GameManager, hence the
 * registry collection.
 */
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Rendering;

namespace Game.Tests.puzzle;

[Collection("registry")]
public class BlockTests
{
    [Fact]
    public void a_recoloured_block_bursts_in_its_old_colour_then_shows_the_new_one()
    {
        using var rig = GameRig.Puzzle();
        var block = Settled(rig);
        var old = block.meshRenderer!.Material!;
        var next = (block.node!.MaterialIndex + 1) % GameManager.skin.UsedMaterials;

        block.PlayAnimation(next, 0.1f);
        // Six frames only just use up the 0.1 s delay, so neither the burst nor the new colour may
        // show yet.
        rig.Step(6);
        Assert.Same(old, block.meshRenderer.Material);
        Assert.False(block.effect!.IsPlaying);

        rig.Step(20);
        Assert.True(block.effect.IsPlaying);
        Assert.Equal(old.Color, block.effect.StartColor);
        Assert.Same(GameManager.skin.GetMaterial(next), block.meshRenderer.Material);
    }

    [Fact]
    public void of_two_pulses_in_a_row_only_the_second_applies_its_colour()
    {
        using var rig = GameRig.Puzzle();
        rig.Player.LEVEL_NUMBER = 9;
        var block = Settled(rig);
        var skin = GameManager.skin;
        // Starting from 2 means that neither pulse's colour, 1 or 0, is on the block beforehand.
        block.SetMaterial(2);
        var shown = new HashSet<Material?>();

        block.PlayAnimation(1, 0f);
        rig.Step(3);
        block.PlayAnimation(0, 0f);
        for (var i = 0; i < 30; i++)
        {
            rig.Step();
            shown.Add(block.meshRenderer!.Material);
        }

        Assert.DoesNotContain(skin.GetMaterial(1), shown);
        Assert.Same(skin.GetMaterial(0), block.meshRenderer!.Material);
    }

    [Fact]
    public void a_popped_block_ends_at_nothing_and_bursts()
    {
        using var rig = GameRig.Puzzle();
        var block = Settled(rig);

        block.OutAnimation(0.2f);
        // Ten frames are about 0.17 s, still inside the 0.2 s delay, so the scale must be
        // untouched.
        rig.Step(10);
        Assert.Equal(System.Numerics.Vector3.One, block.Transform.LocalScale);

        rig.Step(60);
        Assert.Equal(System.Numerics.Vector3.Zero, block.Transform.LocalScale);
        Assert.True(block.effect!.IsPlaying);
    }

    private static Block Settled(GameRig rig) => rig.Build().nodes[0].block!;
}
