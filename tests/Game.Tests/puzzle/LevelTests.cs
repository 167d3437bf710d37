/*
 * Follows a shape from its build to its pop-out: the size of the colour patches, the blocks on the
 * nodes, the measured progress, the fly-in and the top bar. Most tests build a real shape in a
 * seeded world and read the nodes after the animation has run. The tests of progress and colour
 * order use Loose instead, whose nodes are painted by hand. Where random colouring is compared,
 * the tests either repeat the seed and the same builds or compare against a range taken from many
 * seeds.
 */
using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.scene;
using Kavelo.Engine.Scene;

namespace Game.Tests.puzzle;

[Collection("registry")]
public class LevelTests
{
    /// <summary>
    /// The rows fit 12 patches per level and a radius of 12 - 0.36 × level: level 10 gives 120
    /// patches and a radius of 8.4. Both stop at level 25, at 300 and 3, which the rows for 24, 25
    /// and 90 pin from both sides.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 11.64f)]
    [InlineData(5, 60, 10.2f)]
    [InlineData(10, 120, 8.4f)]
    [InlineData(20, 240, 4.8f)]
    [InlineData(24, 288, 3.36f)]
    [InlineData(25, 300, 3f)]
    [InlineData(90, 300, 3f)]
    public void early_levels_paint_fewer_and_larger_patches(int level, int patches, float radius)
    {
        Assert.Equal(patches, Level.PatchCount(level));
        Assert.Equal(radius, Level.PatchRadius(level), 4);
    }

    [Theory]
    [InlineData(false, 0, "Block_")]
    [InlineData(true, 1, "BonusBlock_")]
    public void a_build_puts_one_block_of_the_level_kind_on_every_node_and_deals_twenty_balls(bool bonus, int kind, string name)
    {
        using var rig = GameRig.Puzzle();
        // The kind and the number must be set before the build, which picks the block pool and the
        // patches from them.
        rig.Player.BONUS_LEVEL = bonus;
        rig.Player.LEVEL_NUMBER = 7;

        var level = rig.Build();

        // Here level.balls holds the blocks, in node order: block j sits on node j, and the build
        // takes them from the front of the pool.
        Assert.Equal(rig.Pool.blocks[kind].pool.Take(level.nodesCount).Select(i => i.item), level.balls);
        for (var j = 0; j < level.nodesCount; j++)
        {
            var node = level.nodes[j];
            var block = level.balls[j];
            Assert.Same(node.Transform, block.Transform.Parent);
            Assert.StartsWith(name, block.Name);
            Assert.Same(node, node.block!.node);
            Assert.Equal(Vector3.Zero, block.Transform.LocalPosition);
            Assert.Equal(Vector3.One, block.Transform.LocalScale);
            Assert.InRange(node.MaterialIndex, 0, 3);
            Assert.Same(GameManager.skin.GetMaterial(node.MaterialIndex), block.GetComponent<Block>()!.meshRenderer!.Material);
        }

        Assert.Equal(Vector3.One, level.Transform.LocalScale);
        Assert.Equal(20, GameManager.ball.BallsLeft);
    }

    [Fact]
    public void a_rebuild_starts_from_a_fresh_palette_and_borrows_no_more_blocks_than_it_has_nodes()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();
        // Floods from node 0 with another index and scores that index, so the rebuild has changed
        // colours and progress above zero to clear. The next line reads node 0 after the flood, so
        // it scores the new index.
        level.nodes[0].UpdateNeighboursMaterial(level.nodes[0].MaterialIndex + 1, null);
        level.UpdateProgress(level.nodes[0].MaterialIndex);

        rig.Build();

        Assert.Equal(0f, level.Progress);
        Assert.Equal(level.nodesCount, rig.Pool.blocks[0].pool.Count(i => i.active));
        // Together with the total above, this proves that the active blocks are exactly the first
        // ones in the pool, with none borrowed further back.
        Assert.Equal(level.nodesCount, rig.Pool.blocks[0].pool.Take(level.nodesCount).Count(i => i.active));
    }

    [Fact]
    public void a_build_smooths_its_patches_until_one_more_pass_would_change_nothing()
    {
        // level 30 paints the most and smallest patches
        using var rig = GameRig.Puzzle();
        rig.Player.LEVEL_NUMBER = 30;
        var level = rig.Build();
        // The copy has to be made now: a lazy query would read the nodes after the extra pass and
        // compare them with themselves.
        var built = level.nodes.Select(n => n.MaterialIndex).ToArray();

        // a colour stays where more than two neighbours share it, otherwise the neighbours' commonest one is taken
        foreach (var node in level.nodes)
        {
            node.ShareNeighboursMaterial(GameManager.skin.UsedMaterials, 2);
        }

        Assert.Equal(built, level.nodes.Select(n => n.MaterialIndex));
    }

    [Fact]
    public void the_graph_of_a_built_shape_floods_as_the_shape_itself_does()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();
        var graph = RegionGraph.Of(level);
        var board = new FloodBoard(graph);
        // Starts at a node that shares its colour with a neighbour, so the flood covers at least
        // two nodes; the lower bound of 2 further down relies on it.
        var start = Array.FindIndex(level.nodes, n => n.neighbours.Any(m => m != null && m.MaterialIndex == n.MaterialIndex));
        // The next colour in use, wrapping at the end: with three in use, 2 becomes 0. It differs
        // from the start's own colour whenever more than one is in use.
        var colour = (level.nodes[start].MaterialIndex + 1) % GameManager.skin.UsedMaterials;

        var recoloured = board.Hit(graph.RegionOf[start], colour);
        var reported = 0;
        level.nodes[start].UpdateNeighboursMaterial(colour, _ => reported++);

        Assert.InRange(reported, 2, level.nodesCount);
        Assert.Equal(reported, recoloured);
        // Nodes the flood did not reach are compared too, so a colour spreading too far on either
        // side would show.
        for (var i = 0; i < level.nodesCount; i++)
        {
            Assert.Equal(level.nodes[i].MaterialIndex, board.ColourOf(graph.RegionOf[i]));
        }
    }

    [Fact]
    public void a_deactivated_shape_is_shrunk_to_nothing_and_loses_its_turn()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();
        // Without a turn first, the check for zero angles would pass even if nothing were reset.
        level.Transform.Rotate(Vector3.UnitY, 30f, Space.World);

        level.GameObject.SetActive(false);

        Assert.Equal(Vector3.Zero, level.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, level.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// The limit lies between 248/249, about 0.99598, and 249/250 = 0.996. One wrong node in 250 or
    /// two in 500 therefore still count as solved, but one wrong node in 249 does not.
    /// </summary>
    [Theory]
    [InlineData(250, 249, 1f)]
    [InlineData(250, 248, 0.992f)]
    [InlineData(249, 248, 248f / 249f)]
    [InlineData(249, 249, 1f)]
    [InlineData(500, 498, 1f)]
    [InlineData(500, 497, 0.994f)]
    public void progress_snaps_to_one_at_the_accuracy(int nodes, int same, float progress)
    {
        using var rig = GameRig.Puzzle();
        var level = Loose(rig, nodes);
        for (var i = 0; i < same; i++)
        {
            level.nodes[i].SetMaterialIndex(1);
        }

        level.UpdateProgress(1);

        Assert.Equal(progress, level.Progress);
        Assert.Equal(progress == 1f, level.IsSolved());
    }

    [Fact]
    public void progress_never_goes_down_during_a_play()
    {
        using var rig = GameRig.Puzzle();
        var level = Loose(rig, 10);
        for (var i = 0; i < 6; i++)
        {
            level.nodes[i].SetMaterialIndex(1);
        }

        // Six of ten nodes have index 1, giving 0.6. Index 0 or 2 can hold at most the other four,
        // 0.4, so both later calls would lower the progress if it were simply overwritten.
        level.UpdateProgress(1);
        level.UpdateProgress(0);
        Assert.Equal(0.6f, level.Progress);

        level.UpdateProgress(2);
        Assert.Equal(0.6f, level.Progress);
    }

    [Fact]
    public void the_colours_on_a_shape_come_in_order_of_first_appearance()
    {
        using var rig = GameRig.Puzzle();
        var level = Loose(rig, 4);
        // The second 2 must add no entry, and 2 before 0 tells order of appearance apart from
        // sorted order.
        int[] colours = [2, 0, 2, 1];
        for (var i = 0; i < colours.Length; i++)
        {
            level.nodes[i].SetMaterialIndex(colours[i]);
        }

        Assert.Equal([2, 0, 1], level.GetMaterialIndexes());
    }

    [Fact]
    public void the_fly_in_starts_the_last_node_first_and_keeps_every_block_hidden_at_the_origin_until_its_turn()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();
        var n = level.nodesCount;

        // The blocks are checked before any frame is stepped, so they must be hidden by the call
        // itself and not by the first frame of the animation.
        level.InAnimation();
        var first = level.nodes[0].block!.Transform;
        var last = level.nodes[n - 1].block!.Transform;
        Assert.Equal(Vector3.Zero, first.Position);
        Assert.Equal(Vector3.Zero, first.LocalScale);

        // One node's share of 0.75 s, turned into frames and rounded down, plus three frames for
        // the block to start growing. With 30 nodes that is 1.5, so 1 + 3 = 4 frames: the last
        // block is under way while node 0 still waits.
        rig.Step((int)(0.75f / n * 60f) + 3);
        Assert.NotEqual(Vector3.Zero, last.LocalScale);
        Assert.Equal(Vector3.Zero, first.Position);
        Assert.Equal(Vector3.Zero, first.LocalScale);

        rig.Step(120);
        Assert.Equal(level.nodes[0].Transform.Position, first.Position);
        Assert.Equal(Vector3.One, first.LocalScale);
    }

    [Fact]
    public void five_levels_built_in_a_row_after_their_pop_outs_colour_like_fresh_builds()
    {
        var fresh = new List<int>();
        // Twenty separate worlds give the normal range of region counts. 26 + seed % 5 runs
        // through levels 26 to 30, four times each, the same levels the row below plays.
        for (var seed = 1; seed <= 20; seed++)
        {
            using var one = GameRig.Puzzle(LargeShell, seed: 100 + seed);
            one.Player.LEVEL_NUMBER = 26 + (seed % 5);
            fresh.Add(RegionGraph.Of(one.Build()).RegionCount);
        }

        using var rig = GameRig.Puzzle(LargeShell, seed: 1);
        rig.Player.LEVEL_NUMBER = 25;
        var level = rig.Build();
        var inRow = new List<int>();
        for (var i = 1; i <= 5; i++)
        {
            // the play ends as it does in the game: every block pops out to nothing before the next level is built
            level.OutAnimation();
            rig.Seconds(2f);
            // Makes sure the pop-outs have finished; otherwise the next build would not start from
            // blocks shrunk to nothing.
            Assert.All(level.balls, b => Assert.Equal(Vector3.Zero, b.Transform.LocalScale));
            rig.Player.LEVEL_NUMBER = 25 + i;
            GameManager.level.NewLevel();
            rig.Step(120);
            level = rig.Current;
            inRow.Add(RegionGraph.Of(level).RegionCount);
        }

        Assert.All(inRow, count => Assert.InRange(count, fresh.Min(), fresh.Max()));
    }

    [Fact]
    public void a_build_colours_a_shape_the_same_whether_its_blocks_come_back_full_size_or_shrunk_to_nothing()
    {
        // Both runs use the same seed and build twice, so they make the same random draws and
        // differ only in the scale of the blocks handed back between the builds. The colours of
        // the second build are the ones returned.
        int[] Colours(bool shrunk)
        {
            using var rig = GameRig.Puzzle(LargeShell, seed: 8);
            rig.Player.LEVEL_NUMBER = 30;
            var level = rig.Build();
            if (shrunk)
            {
                foreach (var block in level.balls)
                {
                    block.Transform.LocalScale = Vector3.Zero;
                }
            }

            return [.. rig.Build().nodes.Select(n => n.MaterialIndex)];
        }

        Assert.Equal(Colours(shrunk: false), Colours(shrunk: true));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.4f)]
    public void a_throw_during_the_fly_in_still_lands_every_block_on_its_node(float after)
    {
        using var rig = GameRig.Puzzle(LargeShell);
        // a level of more than two colours, so a block can be given one the throw does not touch
        rig.Player.LEVEL_NUMBER = 25;
        GameManager.level.RebuildLevel();
        // the fly-in starts with every block shrunk to nothing at the origin, as the balls are dealt
        for (var frame = 0; rig.Current.nodes[0].block?.Transform.LocalScale != Vector3.Zero; frame++)
        {
            Assert.True(frame < 120, "the build never reached its fly-in");
            rig.Step();
        }

        // node 0's block starts last and lands 1.75 s after the deal: the ball reaches it waiting or on its way
        rig.Seconds(after);
        var level = rig.Current;
        var target = level.nodes[0].block!;
        // Confirms that the block is still away from its node; a throw at a landed block would
        // prove nothing.
        Assert.NotEqual(Vector3.Zero, target.Transform.LocalPosition);

        // a block of a third colour that the flood cannot reach: a throw that solved the shape would pop it out
        var ball = rig.Balls.TopBall!.MaterialIndex;
        // First throws if there is no third colour, which is why the level number is raised above.
        var third = Enumerable.Range(0, GameManager.skin.UsedMaterials).First(c => c != ball && c != level.nodes[0].MaterialIndex);
        level.nodes[^1].SetMaterialIndex(third);
        rig.Balls.Throw(target.Transform, null);

        // Longer than the 1.75 s the last block needs, so a block that is off its node by now will
        // not get there.
        rig.Seconds(3f);
        Assert.All(level.nodes, n =>
        {
            Assert.Equal(Vector3.Zero, n.block!.Transform.LocalPosition);
            Assert.Equal(Vector3.One, n.block.Transform.LocalScale);
        });
    }

    // a shape that is never activated, so it never builds: its nodes are set by hand
    [Fact]
    public void the_top_bar_shows_the_progress_of_the_play_and_zero_after_a_new_build()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Play();
        var third = level.nodesCount / 3;
        for (var i = 0; i < level.nodesCount; i++)
        {
            level.nodes[i].SetMaterialIndex(i < third ? 1 : 0);
        }

        level.UpdateProgress(1);
        // The bar is read only once the pulse and the ripple are over, with a small margin for the
        // frame that updates it.
        rig.Seconds(Block.pulseSeconds + BallManager.rippleTime + 0.05f);

        // The cast cuts the fraction off instead of rounding: 50 of 152 nodes are 32.89 percent
        // and show as 32%.
        Assert.Equal($"{(int)((float)third / level.nodesCount * 100f)}%", GameManager.menu.progressText.Text);
        Assert.Equal(level.Progress, GameManager.menu.progressFill.FillAmount);

        rig.Build();
        Assert.Equal("0%", GameManager.menu.progressText.Text);
    }

    /// <summary>
    /// The index changes only the name, so every shape has the same geometry and region counts can
    /// be compared from one shape to the next.
    /// </summary>
    private static ShapeData LargeShell(int i) => FixtureShapes.CubeShell(12, $"shell{i}");

    /// <summary>
    /// Makes a Level with count nodes to be painted by hand. The object is switched off before the
    /// Level is added, so that adding it starts no build. nodes and nodesCount are set together and
    /// must agree, because progress is a share of that count.
    /// </summary>
    private static Level Loose(GameRig rig, int count)
    {
        var go = rig.World.CreateObject("Loose");
        go.SetActive(false);
        var level = go.AddComponent<Level>();
        level.nodes = [.. Enumerable.Range(0, count).Select(i => rig.World.CreateObject($"Node{i}", go.Transform).AddComponent<Node>())];
        level.nodesCount = count;
        return level;
    }
}
