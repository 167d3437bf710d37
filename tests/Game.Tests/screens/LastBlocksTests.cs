/*
 * Checks the hint for a nearly finished shape: when it counts as close, which blocks get a ring
 * and how many are reported left. The play test repaints the level so that chosen blocks differ
 * from the rest, steps the rig and reads caption and rings. The counting test calls
 * LastBlocks.Left on bare nodes, without a scene.
 */
using System.Numerics;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class LastBlocksTests
{
    private static LastBlocks Last => GameRig.Screen<GameScreen>(EScreen.GAME).GetComponent<LastBlocks>()!;

    private static int RingsShown => Last.rings.Count(r => r.GameObject.ActiveSelf);

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(LastBlocks.maxMarked, true)]
    [InlineData(LastBlocks.maxMarked + 1, false)]
    public void a_shape_is_close_with_a_few_blocks_left_and_not_with_none(int left, bool close) =>
        Assert.Equal(close, LastBlocks.Close(left));

    [Fact]
    public void the_blocks_left_in_view_are_ringed_and_counted_and_the_far_side_is_counted_only()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Play();
        var eye = rig.World.MainCamera!.Transform.Position;
        // Nearest first: the start of the array faces the camera and the end lies behind the
        // shape.
        var byDistance = level.nodes.OrderBy(n => Vector3.DistanceSquared(n.Transform.Position, eye)).ToArray();

        Paint(level, byDistance[..3]);
        rig.Step(2);
        Assert.Equal("3 blocks to go", Last.caption!.Text);
        Assert.True(Last.captionGroup!.ActiveSelf);
        Assert.Equal(3, RingsShown);

        Paint(level, byDistance[^2..]);
        rig.Step(2);
        Assert.Equal("2 blocks to go", Last.caption.Text);
        Assert.Equal(0, RingsShown);

        // One block over maxMarked is no longer close, so the caption left on by the earlier
        // paints has to go.
        Paint(level, byDistance[..(LastBlocks.maxMarked + 1)]);
        rig.Step(2);
        Assert.False(Last.captionGroup.ActiveSelf);
        Assert.Equal(0, RingsShown);
    }

    [Fact]
    public void the_count_of_blocks_left_is_against_the_colour_most_of_the_shape_shows()
    {
        var nodes = Enumerable.Range(0, 10).Select(_ => new Node()).ToArray();
        var counts = new int[4];
        var into = new Node[3];
        int[] colours = [2, 2, 2, 2, 2, 2, 0, 1, 2, 3];
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].SetMaterialIndex(colours[i]);
        }

        // Colour 2 covers seven of the ten nodes, index 8 included, so the odd ones are 6, 7 and
        // 9.
        Assert.Equal(3, LastBlocks.Left(nodes, counts, into));
        Assert.Equal([nodes[6], nodes[7], nodes[9]], into);
        // The result stays the full count when the array has room for only two.
        Assert.Equal(3, LastBlocks.Left(nodes, counts, new Node[2]));
    }

    // every block in colour 0 but the given ones, in colour 1
    private static void Paint(Level level, Node[] left)
    {
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(left.Contains(node) ? 1 : 0);
        }
    }
}
