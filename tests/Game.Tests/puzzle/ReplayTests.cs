/*
 * Plays earlier levels again while the player stands on level 6, and checks what a replay may
 * change (best stars) and what it must leave alone (level number, shape, win count, save file). A
 * test builds a rig at the home screen, starts a replay through GameManager.level, lets the solver
 * or wasted balls decide the play, then waits for the result screen. Game state is read from
 * GameManager's static members, so the rig has to exist before any of them is used. Time moves
 * only when the rig is stepped, which is why clicks and screen changes are followed by a number of
 * frames or seconds.
 */
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.puzzle;

/// <summary>
/// GameManager is static and shared, and xUnit runs the classes of one collection one after
/// another, so they cannot disturb each other's state.
/// </summary>
[Collection("registry")]
public sealed class ReplayTests
{
    /// <summary>
    /// Differs from the regular levels replayed from the statistics (2, 3 and 4), so a replay that
    /// moved the player would show in the level number.
    /// </summary>
    private const int OwnLevel = 6;

    [Fact]
    public void a_won_and_a_lost_replay_leave_the_save_file_byte_for_byte_as_it_was_and_the_player_on_their_own_level()
    {
        using var rig = OnOwnLevel();
        // Taken before the replay, because OnOwnLevelAgain uses it as an index into the level list
        // to find the very same shape object.
        var shape = rig.Player.current_Shape;
        var before = Saved(rig);

        Replay(rig, 3);
        Assert.Equal(Stars.Most, SolveBySolver(rig));
        var result = AtResult(rig);
        Assert.True(result.replay_Level!.ActiveSelf);
        Assert.False(result.regular_Level.ActiveSelf);
        Assert.False(result.bonus_Level.ActiveSelf);
        Assert.Equal("Level 3", result.top_Header_Text.Text);
        result.rl_Continue_Button!.Click();
        rig.Seconds(1f);
        // The replay was started as from the statistics, so continuing lands there, although this
        // test never opened that screen itself.
        Assert.Equal([EScreen.HOME, EScreen.STATISTICS], GameRig.Stack);
        OnOwnLevelAgain(rig, shape);
        Assert.Equal(before, Saved(rig));

        Replay(rig, 4);
        screens.PlayEnding.Halves(rig.Current);
        BallWaster.WasteEveryBall(rig);
        // The click has to wait for both conditions: the popup unlocked and its decline button
        // active.
        rig.StepUntil(() => rig.Top is RevivePopup { IsScreenLocked: false, no_Thanks_Button.GameObject.ActiveSelf: true }, 8f, $"no revive offer to decline after the last ball: {rig.Top?.ScreenId}, {rig.Balls.BallsLeft} left, solved {rig.Current.IsSolved()}");
        ((RevivePopup)rig.Top!).no_Thanks_Button.Click();
        rig.Seconds(GameScreen.OutOfBallsSeconds + 1f);
        Assert.Equal([EScreen.HOME, EScreen.STATISTICS], GameRig.Stack);
        OnOwnLevelAgain(rig, shape);
        Assert.Equal(before, Saved(rig));
        // Stars are kept by level key, and a lost replay must not even create an entry.
        Assert.False(GameManager.data.statistics.stars.ContainsKey("4"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void a_replay_raises_the_level_s_best_stars_and_never_lowers_them(int best, bool wasteFirst)
    {
        using var rig = OnOwnLevel();
        var key = Statistics.StarsKey(3, false);
        var stats = GameManager.data.statistics;
        // Zero stands for a level without a record, so the key is left out instead of being stored
        // as 0.
        if (best > 0)
        {
            stats.stars[key] = best;
        }

        var won = stats.levelsWon;
        Replay(rig, 3);
        if (wasteFirst)
        {
            // far over par: the win earns one star
            screens.PlayEnding.Halves(rig.Current);
            for (var i = 0; i < 9; i++)
            {
                screens.PlayEnding.Waste(rig);
            }
        }

        var earned = SolveBySolver(rig);
        Assert.Equal(wasteFirst ? 1 : Stars.Most, earned);
        AtResult(rig);

        Assert.Equal(Math.Max(best, earned), stats.stars[key]);
        // Only a strict gain counts as a new best: with best 1 and a wasted play earning 1, the
        // entry stays 1 and Best is false.
        Assert.Equal(earned > best, stats.LastStars!.Value.Best);
        Assert.Equal(won, stats.levelsWon);
        Assert.Equal(OwnLevel, rig.Player.level_Number);
    }

    [Fact]
    public void a_bonus_level_is_played_again_on_a_bonus_shape_built_as_it_was_and_its_stars_count_for_it()
    {
        using var rig = OnOwnLevel();
        rig.Step(130);
        var level = ReplayLevel.FromKey("bonus 5", ReplayFrom.Statistics)!;
        GameManager.level.Replay(level);
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Step(180);

        // A bonus level is built under the number after its key, so "bonus 5" plays as 6. That
        // happens to equal OwnLevel, so the bonus flag checked next is what tells the two apart.
        Assert.Equal(6, GameManager.level.PlayingNumber);
        Assert.True(GameManager.level.PlayingBonus);
        Assert.True(Array.IndexOf(GameManager.level.levels, rig.Current) >= Progression.FirstBonusShape);
        var bonusBlocks = GameManager.pool.blocks[1].pool.Select(i => i.item).ToHashSet();
        Assert.All(rig.Current.balls, b => Assert.Contains(b, bonusBlocks));
        Assert.Equal(Stars.Most, SolveBySolver(rig));
        AtResult(rig);
        Assert.Equal(Stars.Most, GameManager.data.statistics.stars["bonus 5"]);
        // The bonus flag of the play belongs to the replay; the player's own flag stays false
        // throughout.
        Assert.False(rig.Player.is_Bonus_Level);
        Assert.Equal(OwnLevel, rig.Player.level_Number);
    }

    [Fact]
    public void play_again_on_a_result_under_three_stars_takes_the_plain_gems_and_comes_back_to_the_next_level()
    {
        using var rig = OnOwnLevel();
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Step(60);
        var gems = rig.Player.gems_Balance;
        screens.PlayEnding.Halves(rig.Current);
        for (var i = 0; i < 9; i++)
        {
            screens.PlayEnding.Waste(rig);
        }

        Assert.Equal(1, SolveBySolver(rig));
        var result = AtResult(rig);
        // The win has already moved the player on to level 7, so playing level 6 again is a replay
        // from here on.
        Assert.Equal(OwnLevel + 1, rig.Player.level_Number);
        rig.Seconds(2.5f);
        var again = result.rp_Play_Again_Button!;
        Assert.True(again.GameObject.ActiveInHierarchy);
        // Read after the win and before the click, so the later inequality shows that the shape
        // changed between the click and the new play.
        var shapeIndex = rig.Player.CURRENT_SHAPE;

        again.Click();
        rig.StepUntil(() => rig.Top is GameScreen, 6f, "the level played again never came up");
        // Exactly one regular reward is paid for the first win; the same sum is checked at the
        // end, so the replay's win adds nothing.
        Assert.Equal(gems + ResultScreen.regular_Reward, rig.Player.gems_Balance);
        Assert.Equal(new ReplayLevel(OwnLevel, false, ReplayFrom.Result), GameManager.level.Replaying);
        Assert.Equal(OwnLevel, GameManager.level.PlayingNumber);
        Assert.NotEqual(shapeIndex, rig.Player.CURRENT_SHAPE);
        rig.Step(180);
        Assert.Equal("par " + rig.Current.ParNow(), GameManager.ball.parText!.Text);

        Assert.Equal(Stars.Most, SolveBySolver(rig));
        result = AtResult(rig);
        Assert.False(result.rl_Play_Again_Button!.GameObject.ActiveSelf);
        Assert.Equal(Stars.Most, GameManager.data.statistics.stars[Statistics.StarsKey(OwnLevel, false)]);
        result.rl_Continue_Button!.Click();
        rig.Seconds(1f);
        // A replay started from a result returns to the home screen alone, unlike one started from
        // the statistics.
        Assert.Equal([EScreen.HOME], GameRig.Stack);
        Assert.Null(GameManager.level.Replaying);
        Assert.Equal(OwnLevel + 1, GameManager.level.PlayingNumber);
        Assert.Equal(gems + ResultScreen.regular_Reward, rig.Player.gems_Balance);
    }

    [Fact]
    public void play_again_pressed_twice_in_a_frame_on_the_result_of_a_replay_starts_the_level_once()
    {
        using var rig = OnOwnLevel();
        Replay(rig, 3);
        screens.PlayEnding.Halves(rig.Current);
        for (var i = 0; i < 9; i++)
        {
            screens.PlayEnding.Waste(rig);
        }

        Assert.Equal(1, SolveBySolver(rig));
        var result = AtResult(rig);
        var again = result.rl_Play_Again_Button!;
        Assert.True(again.GameObject.ActiveInHierarchy);
        // Counted beforehand and compared as a difference, so lines already in the log do not
        // matter.
        var started = rig.World.Log.Lines.Count(l => l.Contains("replay: level 3 played again", StringComparison.Ordinal));

        again.Click();
        // No frame is stepped between the clicks, so the second arrives before the game has moved
        // on from the first.
        again.Click();
        rig.StepUntil(() => rig.Top is GameScreen, 3f, "the level played again never came up");
        rig.Seconds(1f);

        Assert.Equal(started + 1, rig.World.Log.Lines.Count(l => l.Contains("replay: level 3 played again", StringComparison.Ordinal)));
        // Playing a replay again keeps where it first came from: Statistics, not Result.
        Assert.Equal(new ReplayLevel(3, false, ReplayFrom.Statistics), GameManager.level.Replaying);
    }

    [Fact]
    public void a_replay_left_for_the_home_screen_is_over_and_the_own_level_is_built_behind_it()
    {
        using var rig = OnOwnLevel();
        var shape = rig.Player.current_Shape;
        Replay(rig, 2);

        GameManager.screen.Add(EScreen.HOME, null);
        rig.Seconds(1f);

        OnOwnLevelAgain(rig, shape);
    }

    [Fact]
    public void a_key_that_names_no_level_is_no_replay()
    {
        Assert.Equal(new ReplayLevel(12, false, ReplayFrom.Statistics), ReplayLevel.FromKey("12", ReplayFrom.Statistics));
        Assert.Equal(new ReplayLevel(10, true, ReplayFrom.Result), ReplayLevel.FromKey("bonus 10", ReplayFrom.Result));
        Assert.Equal(11, ReplayLevel.FromKey("bonus 10", ReplayFrom.Result)!.BuildNumber);
        // Rejected are empty text, zero, negatives, a missing or non-numeric number, stray
        // characters or spaces, and a value beyond the int range.
        Assert.All(["", "0", "-3", "bonus", "bonus x", "12a", " 12", "bonus -1", "99999999999"], k => Assert.Null(ReplayLevel.FromKey(k, ReplayFrom.Statistics)));
    }

    private static GameRig OnOwnLevel()
    {
        var rig = GameRig.Puzzle(seed: 7);
        // Set before Build, so that the shape is built for this level. The caller disposes the
        // rig.
        rig.Player.LEVEL_NUMBER = OwnLevel;
        GameManager.screen.Add(EScreen.HOME, null);
        rig.Build();
        return rig;
    }

    // as the statistics' list starts one: the level is built, then the play comes up
    private static void Replay(GameRig rig, int number)
    {
        GameManager.level.Replay(new ReplayLevel(number, false, ReplayFrom.Statistics));
        GameManager.screen.Add(EScreen.GAME, null);
        // The announcement is read after 30 frames, early in the play; the other 150 let the play
        // get under way before balls are thrown.
        rig.Step(30);
        Assert.IsType<GameScreen>(rig.Top);
        Assert.Equal($"Level {number} again", GameManager.effects.info_Text.Text);
        Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.menu.prevLevelText.Text);
        rig.Step(150);
        Assert.Equal(number, GameManager.level.PlayingNumber);
    }

    private static void OnOwnLevelAgain(GameRig rig, int shape)
    {
        Assert.Null(GameManager.level.Replaying);
        Assert.Equal(OwnLevel, rig.Player.level_Number);
        Assert.Equal(OwnLevel, GameManager.level.PlayingNumber);
        // Compares the object itself, so a different shape carrying the right level number would
        // still fail.
        Assert.Same(GameManager.level.levels[shape], rig.Current);
        Assert.True(rig.Current.GameObject.ActiveSelf);
    }

    // the solver plays the level to its end; returns the stars the play earned
    private static int SolveBySolver(GameRig rig)
    {
        // Stars are judged against par, so a shape without one is caught here, before the solver
        // plays.
        Assert.NotNull(rig.Current.ParNow());
        SolverPlay.Solve(rig);
        return GameManager.data.statistics.LastStars!.Value.Stars;
    }

    private static ResultScreen AtResult(GameRig rig)
    {
        rig.StepUntil(() => rig.Top is ResultScreen { IsScreenLocked: false }, 6f, "no result after the win");
        return (ResultScreen)rig.Top!;
    }

    // what the save file holds once the pause has written the record
    private static byte[] Saved(GameRig rig)
    {
        // Pausing makes the game write its record; resuming at once lets the test carry on.
        rig.World.Pause(true);
        rig.World.Pause(false);
        return File.ReadAllBytes(Path.Combine(rig.DataPath, rig.Settings.saveFileName));
    }
}
