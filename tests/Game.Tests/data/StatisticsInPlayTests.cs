/*
 * Plays the game on a rig and checks which figures reach the statistics file. One test pauses the
 * world before and after a figure changes. The other wins a level by throwing at whatever block
 * the hint marks, then checks the counters in memory and on the disk.
 */
using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

[Collection("registry")]
public sealed class StatisticsInPlayTests
{
    [Fact]
    public void figures_that_did_not_change_are_not_written_and_ones_that_did_are_written_at_the_pause()
    {
        using var rig = new GameRig().AtHome();
        var path = StatisticsFile.PathIn(rig.DataPath);

        rig.World.Pause(true);
        rig.World.Pause(false);
        Assert.False(File.Exists(path));

        GameManager.data.statistics.Hinted();
        // The file is read straight after this call with no wait, so the pause must not return
        // before the write is done.
        rig.World.Pause(true);
        Assert.Equal(1, StatisticsFile.Load(rig.DataPath, new Log()).hints);
    }

    [Fact]
    public void a_level_won_by_following_the_hints_is_counted_with_its_balls_and_hints_and_kept_in_its_file()
    {
        using var rig = new GameRig().AtHome();
        rig.Player.JumpTo(4, 4);
        GameManager.level.RebuildLevel();
        rig.Seconds(2.5f);
        var screen = rig.Show<GameScreen>(EScreen.GAME);
        rig.Seconds(1f);

        var throws = 0;
        // The limit of 20 throws ends the loop even if following the hints never solves the level.
        while (rig.Top is GameScreen && throws < 20)
        {
            screen.RequestHint();
            // Waits a little longer than the hint's turn, because the marked block's screen
            // position is only final once the shape stands still.
            rig.Seconds(Hint.TurnSeconds + 0.1f);
            var p = rig.World.MainCamera!.WorldToScreenPoint(screen.hint!.Marked!.Transform.Position);
            rig.World.Input.PointerDown(new Vector2(p.X, p.Y));
            rig.Step();
            rig.World.Input.PointerUp(new Vector2(p.X, p.Y));
            throws++;
            rig.Seconds(1.5f);
            if (GameManager.level.IsLevelComplete())
            {
                break;
            }
        }

        rig.Seconds(4f);
        var stats = GameManager.data.statistics;
        Assert.True(GameManager.level.IsLevelComplete() || rig.Top is ResultScreen);
        // Each pass asks for one hint and throws one ball, so both counts must equal the number of
        // passes.
        Assert.Equal((1, throws, throws, 1, 1), (stats.levelsWon, (int)stats.ballsThrown, stats.hints, stats.bestStreak, stats.wonWithoutRevive));
        Assert.Equal([throws], stats.wonBalls);
        Assert.True(stats.secondsPlayed > 0);
        // the level's end handed the figures to their writer, whose thread may still be writing them
        Statistics? stored = null;
        Assert.True(SpinWait.SpinUntil(() => (stored = StatisticsFile.Load(rig.DataPath, new Log())).levelsWon == 1, TimeSpan.FromSeconds(10)));
        Assert.Equal((1, throws), (stored!.levelsWon, stored.hints));
    }
}
