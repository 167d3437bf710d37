/*
 * Checks how the level manager moves between shapes: a rebuild starts the same shape over, a new
 * level or a skip with a watched video brings another, and completion follows the shape's
 * progress. The managers are reached through the static GameManager, so these tests belong to the
 * "registry" collection, whose tests xunit runs one after another.
 */
using kavelo.core;

namespace Game.Tests.puzzle;

[Collection("registry")]
public class LevelManagerTests
{
    [Fact]
    public void a_rebuild_of_the_active_shape_starts_over_and_keeps_no_ball_or_block_of_the_old_build()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();
        var oldBlocks = level.balls;
        // Asking for five more blocks than there are nodes makes the last one a block on no node,
        // so only the pool can take it back.
        var extra = rig.Pool.GetBlocks(level.nodesCount + 5, 0)[^1];

        GameManager.level.RebuildLevel();

        Assert.False(extra.ActiveSelf);
        Assert.All(oldBlocks, b => Assert.False(b.ActiveSelf));
        // No frame has been stepped since the rebuild, so the old balls must be back at once,
        // before new ones are dealt.
        Assert.All(rig.Pool.balls, design => Assert.DoesNotContain(design!.pool, i => i.active));
        Assert.True(level.GameObject.ActiveSelf);

        rig.Step(120);
        Assert.Equal(level.nodesCount, rig.Pool.blocks[0].pool.Count(i => i.active));
        // The sum covers every design, so a ball left from the old build would raise it above two
        // whichever design it had.
        Assert.Equal(2, rig.Pool.balls.Sum(design => design!.pool.Count(i => i.active)));
    }

    [Fact]
    public void a_new_level_moves_to_the_next_shape_and_leaves_only_that_one_active()
    {
        using var rig = GameRig.Puzzle();
        var before = rig.Build();

        GameManager.level.NewLevel();

        var after = rig.Current;
        Assert.NotSame(before, after);
        Assert.False(before.GameObject.ActiveSelf);
        Assert.Single(GameManager.level.levels, l => l.GameObject.ActiveSelf);
        Assert.Equal(after, GameManager.level.levels[rig.Player.current_Shape]);
    }

    [Fact]
    public void a_skip_without_a_watched_video_changes_nothing()
    {
        using var rig = GameRig.Puzzle(settings: new GameSettings { saveKey = "k", videosAvailable = false });
        var level = rig.Build();
        var shape = rig.Player.current_Shape;

        GameManager.level.SkipLevel();
        rig.Step(5);

        Assert.Equal(1, rig.Player.level_Number);
        Assert.Equal(shape, rig.Player.current_Shape);
        Assert.Same(level, rig.Current);
    }

    [Fact]
    public void a_skip_for_a_watched_video_moves_the_player_on_to_a_new_shape()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();

        GameManager.level.SkipLevel();
        rig.Step(5);

        Assert.Equal(2, rig.Player.level_Number);
        Assert.NotSame(level, rig.Current);
        Assert.True(rig.Current.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_level_is_complete_once_its_progress_reaches_the_accuracy()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();
        Assert.False(GameManager.level.IsLevelComplete());

        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(1);
        }

        // Progress is the share of nodes with the index passed in, here all of them.
        level.UpdateProgress(1);
        Assert.True(GameManager.level.IsLevelComplete());
    }
}
