/*
 * Checks how the pool manager makes, hands out and takes back copies of its templates. Blocks are
 * made in advance by Initialize and given out from the front of the list, while gems, clouds and
 * balls come one at a time and a new copy is made when none is free. A copy is free when it is not
 * active in the hierarchy, and ReturnObjects is what frees them between levels. The outer tests
 * use a bare world; the nested class needs the game rig because the ball design comes from the
 * player.
 */
using kavelo.scene;
using kavelo.services;
using Kavelo.Engine.Scene;

namespace Game.Tests.services;

public class PoolManagerTests
{
    private readonly World world = new(seed: 2);
    private readonly PoolManager pool;

    public PoolManagerTests()
    {
        pool = world.CreateObject("Pools").AddComponent<PoolManager>();
        // The index is the kind passed to GetBlocks: 0 for plain blocks, 1 for bonus blocks. The
        // pools must be set before Initialize, which fills them.
        pool.blocks = [new ItemsPool { template = PuzzleScene.BlockTemplate(bonus: false) }, new ItemsPool { template = PuzzleScene.BlockTemplate(bonus: true) }];
        pool.Initialize();
    }

    [Theory]
    [InlineData(0, "Block")]
    [InlineData(1, "BonusBlock")]
    public void the_start_makes_1500_free_blocks_of_each_kind_named_by_position(int kind, string name)
    {
        var blocks = pool.blocks[kind].pool;

        Assert.Equal(1500, blocks.Count);
        Assert.All(blocks, item => Assert.False(item.item.ActiveSelf));
        Assert.All(blocks, item => Assert.Same(pool.Transform, item.item.Transform.Parent));
        Assert.Equal(Enumerable.Range(0, 1500).Select(i => $"{name}_{i}"), blocks.Select(item => item.item.Name));
    }

    [Fact]
    public void a_larger_level_grows_the_pool_over_two_frames_and_then_hands_over_every_block()
    {
        GameObject[]? handed = null;
        var runner = world.CreateObject("Shape").AddComponent<Runner>();

        runner.StartCoroutine(pool.GetBlocks(1600, 0, blocks => handed = blocks));
        Assert.Null(handed);
        // StartCoroutine runs up to the first wait at once, and by then one block has been added
        // to the 1500. The other 99 are made in the next frame, and only then is the callback
        // called.
        Assert.Equal(1501, pool.blocks[0].count);

        world.Step(1f / 60f);
        Assert.NotNull(handed);
        Assert.Equal(1600, handed.Length);
        Assert.All(handed, b => Assert.True(b.ActiveSelf));
        Assert.Equal("Block_1599", handed[^1].Name);
    }

    [Fact]
    public void a_level_within_the_pool_gets_its_blocks_without_waiting_a_frame()
    {
        GameObject[]? handed = null;
        var runner = world.CreateObject("Shape").AddComponent<Runner>();

        runner.StartCoroutine(pool.GetBlocks(700, 1, blocks => handed = blocks));

        // No step has run, so the callback was called inside StartCoroutine.
        Assert.Equal(700, handed?.Length);
    }

    [Fact]
    public void blocks_are_handed_out_by_position_until_everything_is_taken_back()
    {
        var shape = world.CreateObject("Shape");
        var first = pool.GetBlocks(500, 0);
        foreach (var block in first)
        {
            block.Transform.SetParent(shape.Transform);
        }

        var again = pool.GetBlocks(10, 0);
        // GetBlocks does not skip blocks already in use: without ReturnObjects in between, a
        // second call gets the same objects, still under their current parent.
        Assert.Equal(first[..10], again);
        Assert.All(again, b => Assert.Same(shape.Transform, b.Transform.Parent));

        pool.ReturnObjects();
        Assert.All(first, b => Assert.False(b.ActiveSelf));
        Assert.All(first, b => Assert.Same(pool.Transform, b.Transform.Parent));
        Assert.Equal(first[..10], pool.GetBlocks(10, 0));
    }

    [Fact]
    public void a_copy_under_an_inactive_parent_counts_as_free()
    {
        var hidden = world.CreateObject("Hidden");
        var gem = new ItemsPool { template = PuzzleScene.GemTemplate() };
        pool.gems = gem;
        var taken = pool.GetGem()!;
        taken.Transform.SetParent(hidden.Transform);
        hidden.SetActive(false);

        // The gem was never switched off itself; its hidden parent alone makes it free. A count of
        // 1 shows that no second copy was made.
        Assert.Same(taken, pool.GetGem());
        Assert.Equal(1, gem.count);
    }

    [Fact]
    public void taking_everything_back_leaves_cloud_pieces_alone()
    {
        pool.clouds = [new ItemsPool { template = PuzzleScene.CloudTemplate("Cloud", 1f) }];
        pool.gems = new ItemsPool { template = PuzzleScene.GemTemplate() };
        var cloud = pool.GetCloud()!;
        var gem = pool.GetGem()!;

        pool.ReturnObjects();

        Assert.True(cloud.ActiveSelf);
        // A cloud is handed out without a parent and must still have none, while the gem taken
        // beside it is switched off.
        Assert.Null(cloud.Transform.Parent);
        Assert.False(gem.ActiveSelf);
        Assert.Equal("Cloud_0", cloud.Name);
    }

    [Collection("registry")]
    public class Balls
    {
        [Fact]
        public void an_exhausted_ball_design_makes_exactly_one_copy()
        {
            using var rig = GameRig.Puzzle();
            rig.Player.current_Ball = 3;
            var design = rig.Pool.balls[3]!;
            // Each GetItem call takes one free copy, so the empty loop uses up the design until
            // null says that none is left.
            while (design.GetItem() != null)
            {
            }

            var before = design.count;
            var ball = rig.Pool.GetBall();

            Assert.Equal(before + 1, design.count);
            // Copies are numbered from 0, so the number of the new one equals the count before it
            // was made.
            Assert.Equal($"Ball03_{before}", ball!.Name);
            Assert.True(ball.ActiveInHierarchy);
        }

        [Fact]
        public void a_ball_design_without_a_pool_gives_no_ball()
        {
            using var rig = GameRig.Puzzle();
            rig.Player.current_Ball = 40;

            // Callers have to expect null when the chosen design has no pool.
            Assert.Null(rig.Pool.GetBall());
        }
    }

    /// <summary>
    /// An empty component that only gives the tests something to start coroutines on.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
