/*
 * Checks the supply of balls through a play: the colours dealt, the count, and how a play ends in
 * a revive or a result. Most tests play a sheet of known size, paint its nodes by hand and throw
 * with Tap, then step until the throw has taken effect. Where CaptureScreens is called, Shown
 * returns a screen with the payload it was given, and invoking that payload's callback stands for
 * the player's answer. The helpers at the end read the save and the statistics straight from the
 * disk.
 */
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.puzzle;

[Collection("registry")]
public class BallManagerTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(2)]
    [InlineData(1)]
    public void balls_come_in_colours_on_the_shape_and_avoid_the_last_two_whenever_a_third_shows(int colours)
    {
        using var rig = GameRig.Puzzle();
        rig.Player.LEVEL_NUMBER = 12;
        var level = rig.Build();
        for (var i = 0; i < level.nodesCount; i++)
        {
            // The remainder spreads exactly the wanted number of colours over the shape, numbered
            // from 0.
            level.nodes[i].SetMaterialIndex(i % colours);
        }

        var dealt = new List<int>();
        for (var i = 0; i < 15; i++)
        {
            // Each supply shows its first two balls, so 15 supplies give 30 balls in the order
            // they were dealt.
            rig.Balls.NewBalls(20);
            dealt.Add(rig.Balls.TopBall!.MaterialIndex);
            dealt.Add(rig.Balls.BottomBall!.MaterialIndex);
        }

        Assert.All(dealt, c => Assert.InRange(c, 0, colours - 1));
        for (var i = 2; i < dealt.Count; i++)
        {
            var three = dealt.Skip(i - 2).Take(3).Distinct().Count();
            // Looks at each run of three balls. With three or four colours all three must differ,
            // with two colours both must occur, and with one only that one can. The runs also
            // cross from one supply into the next, so the dealing must remember the last balls
            // between calls.
            Assert.True(Math.Min(colours, 3) == three, $"balls {i - 2} to {i} of {string.Join(",", dealt)}");
        }
    }

    [Fact]
    public void after_the_window_widens_the_next_ball_moves_up_to_the_queue_where_it_stands_now()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        var level = Striped(rig.Play(), 3);
        // The window changes during the play, after the balls were first placed, so a position
        // remembered from the start would be out of date by the time the next ball moves up.
        rig.World.Screen.Width = 1920;
        rig.World.Screen.Height = 1080;
        rig.Step();

        rig.Tap(OtherColour(level, rig.Balls.TopBall!.MaterialIndex));
        rig.Resolve();

        var top = rig.Balls.TopBall!.Transform;
        Assert.Equal(rig.Balls.topPlaceholder!.Position, top.Position);
        Assert.NotEqual(-15.5f, rig.Balls.topPlaceholder.Position.Y, 0.01f);
    }

    [Fact]
    public void a_supply_counts_down_to_nothing_then_offers_a_revive_a_second_later_that_deals_ten()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        rig.CaptureScreens();
        var level = Striped(rig.Play(), 3);
        var count = rig.Balls.ballsCountText!;
        Assert.Equal("Next", rig.Balls.nextText!.Text);
        Assert.Equal("x 20", count.Text);

        // Throws all 20 balls, each at a block of another colour so that it counts as a real move,
        // and checks the text after each one.
        for (var left = 19; left >= 0; left--)
        {
            rig.Tap(OtherColour(level, rig.Balls.TopBall!.MaterialIndex));
            rig.Resolve();
            Assert.Equal($"x {left}", count.Text);
        }

        Assert.Null(rig.Shown(EScreen.REVIVE));
        // The offer is only scheduled at this point; Resolve has already used part of the delay,
        // so the 40 frames that follow are enough to see it.
        Assert.True(rig.Balls.IsInvoking("ReviveScreen"));
        rig.Step(40);
        var revive = rig.Shown(EScreen.REVIVE)!;
        // The player must not be able to throw while the offer is open.
        Assert.False(Controller(rig).IsReady);
        Assert.Equal(1, rig.Player.level_Number);

        ((RevivePayload)revive.LastParams!).Callback!(true);

        // The payload's callback was invoked with true, the accepted offer, which deals the ten
        // balls and makes the controller ready again.
        Assert.Equal("x 10", count.Text);
        Assert.True(Controller(rig).IsReady);
        Assert.Equal(10, rig.Balls.BallsLeft);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_solving_throw_ends_the_play_even_with_balls_left(bool bonus)
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        rig.CaptureScreens();
        rig.Player.BONUS_LEVEL = bonus;
        rig.Player.LEVEL_NUMBER = 6;
        var level = rig.Play();
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(0);
        }

        // One block now differs from the rest and the ball has the colour of the rest, so a single
        // hit on that block solves the level with 19 balls left.
        level.nodes[0].SetMaterialIndex(1);
        rig.Balls.TopBall!.SetMaterial(0);

        rig.Tap(level.nodes[0]);
        rig.StepUntil(() => rig.Balls.IsInvoking("ResultScreen"), 2f, "the solving throw did not end the play");
        var ended = rig.World.Clock.Time;
        rig.Resolve();

        Assert.Equal(System.Numerics.Vector3.Zero, rig.Balls.ballsGroupObj!.Transform.LocalScale);
        // A won bonus level leaves the level number at 6; an ordinary win moves it on to 7.
        Assert.Equal(bonus ? 6 : 7, rig.Player.level_Number);
        Assert.False(rig.Player.BONUS_LEVEL);
        // The count keeps its text while the group around it is scaled to nothing; it is emptied
        // only when the result is shown, as checked further down.
        Assert.Equal("x 19", rig.Balls.ballsCountText!.Text);
        Assert.Null(rig.Shown(EScreen.RESULT));

        // The result comes about three seconds after the solving throw; the upper bound leaves
        // room for the save to reach the disk.
        Assert.InRange(ResultShown(rig) - ended, 2.95, 3.1);
        // Read at the moment the result is shown, so the new level must already be in the file by
        // then.
        Assert.Equal(rig.Player.level_Number, StoredLevel(rig));
        Assert.Equal(1, StoredStatistic(rig, bonus ? "bonusLevels" : "levelsWon"));
        Assert.Contains($"[debug] result screen shown with level {rig.Player.level_Number} on the disk", rig.World.Log.Lines);
        Assert.All(level.nodes, n => Assert.Equal(System.Numerics.Vector3.Zero, n.block!.Transform.LocalScale));
        var result = (ResultPayload)rig.Shown(EScreen.RESULT)!.LastParams!;
        // The payload carries the level just played, 6, even though the player's record has moved
        // on.
        Assert.Equal((bonus, 6, 1f), (result.BonusLevel, result.LevelNumber, result.Progress));
        Assert.Equal("", rig.Balls.ballsCountText.Text);
        Assert.Equal("", rig.Balls.nextText!.Text);
    }

    [Fact]
    public void a_won_level_whose_save_fails_is_shown_won_without_waiting_for_the_disk()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        rig.CaptureScreens();
        var level = rig.Play();
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(0);
        }

        level.nodes[0].SetMaterialIndex(1);
        rig.Balls.TopBall!.SetMaterial(0);

        // a file where the data folder was: every write fails at once
        if (Directory.Exists(rig.DataPath))
        {
            Directory.Delete(rig.DataPath, recursive: true);
        }

        // An ordinary file at the folder's path means that nothing can be created beneath it.
        File.WriteAllText(rig.DataPath, "");
        try
        {
            rig.Tap(level.nodes[0]);
            rig.StepUntil(() => rig.Balls.IsInvoking("ResultScreen"), 2f, "the solving throw did not end the play");
            var ended = rig.World.Clock.Time;

            // The same range as for a save that succeeds, so a failed write adds no wait.
            Assert.InRange(ResultShown(rig) - ended, 2.95, 3.1);
            // The win counts in memory although the disk never received it.
            Assert.Equal(2, rig.Player.level_Number);
            // Exactly one line may report the failure, so the wait for the result must not repeat
            // the error on every frame.
            Assert.Single(rig.World.Log.Lines, l => l.StartsWith($"[error] save file {Path.Combine(rig.DataPath, rig.Settings.saveFileName)} not written", StringComparison.Ordinal));
            Assert.True(rig.World.Log.Contains("[debug] result screen shown while the save file does not hold level 2"), string.Join('\n', rig.World.Log.Lines));
        }
        finally
        {
            // The rig is disposed only after this block, so the folder is put back before the
            // shutdown uses it.
            File.Delete(rig.DataPath);
            Directory.CreateDirectory(rig.DataPath);
        }
    }

    [Fact]
    public void the_last_ball_of_a_bonus_level_ends_it_without_a_revive()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        rig.CaptureScreens();
        rig.Player.BONUS_LEVEL = true;
        var level = Striped(rig.Play(), 3);
        // Replaces the full supply with two balls, so that the play runs out after two throws.
        rig.Balls.NewBalls(2);

        for (var i = 0; i < 2; i++)
        {
            rig.Tap(OtherColour(level, rig.Balls.TopBall!.MaterialIndex));
            rig.Resolve();
        }

        ResultShown(rig);
        Assert.Null(rig.Shown(EScreen.REVIVE));
        var result = (ResultPayload)rig.Shown(EScreen.RESULT)!.LastParams!;
        Assert.True(result.BonusLevel);
        // The shape was not solved, yet the play still ends in a result and the bonus flag is
        // cleared.
        Assert.True(result.Progress < 1f);
        Assert.False(rig.Player.BONUS_LEVEL);
    }

    [Fact]
    public void a_flood_ripples_out_nearest_first_a_twentieth_of_a_second_apart_for_ten_blocks()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(12, 3, connected: true));
        var level = rig.Play();
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(0);
        }

        // On a sheet 12 wide the middle row is nodes 12 to 23. Nodes 13 to 22 leave out both ends,
        // so the ten blocks are enclosed by the other colour.
        var row = level.nodes.Skip(13).Take(10).ToArray();
        foreach (var node in row)
        {
            node.SetMaterialIndex(1);
        }

        // A third colour, so that the flooded blocks can be told from both the row's old colour
        // and its surroundings.
        rig.Balls.TopBall!.SetMaterial(2);
        var starts = new long[row.Length];
        rig.Tap(row[0]);
        for (var f = 0; f < 90; f++)
        {
            rig.Step();
            for (var k = 0; k < row.Length; k++)
            {
                // Notes the frame in which a block first grows. Zero means not yet, and the small
                // margin above 1 ignores rounding in the scale.
                if (starts[k] == 0 && row[k].block!.Transform.LocalScale.X > 1.0001f)
                {
                    starts[k] = rig.World.Clock.FrameCount;
                }
            }
        }

        Assert.All(starts, s => Assert.NotEqual(0, s));
        for (var k = 1; k < row.Length; k++)
        {
            // A twentieth of a second is three frames at 60 a second, with one frame allowed
            // either way.
            Assert.InRange(starts[k] - starts[k - 1], 2, 4);
        }

        // Nine gaps of three frames make 27. The narrow range keeps the small errors allowed for
        // single gaps from adding up.
        Assert.InRange(starts[^1] - starts[0], 26, 28);
        Assert.All(row, n => Assert.Same(GameManager.skin.GetMaterial(2), n.block!.meshRenderer!.Material));
        // Node 12 touches the row's first block but has another colour, so the flood must stop
        // before it.
        Assert.Equal(0, level.nodes[12].MaterialIndex);
    }

    [Fact]
    public void a_hit_on_the_balls_own_colour_pulses_the_block_and_its_neighbours_and_changes_nothing()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: true));
        var level = rig.Play();
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(0);
        }

        // One block of another colour keeps the level unsolved; otherwise the play could end and
        // the blocks would shrink.
        level.nodes[63].SetMaterialIndex(1);
        rig.Balls.TopBall!.SetMaterial(0);
        var pulsed = new HashSet<Node>();

        rig.Tap(level.nodes[20]);
        for (var f = 0; f < 70; f++)
        {
            rig.Step();
            pulsed.UnionWith(level.nodes.Where(n => n.block!.Transform.LocalScale.X > 1.0001f));
        }

        // On a sheet 8 wide the neighbours of node 20 are 12 and 28 in the rows beside it and 19
        // and 21 in its own.
        Assert.Equal(new[] { 20, 12, 19, 21, 28 }.Select(i => level.nodes[i]).ToHashSet(), pulsed);
        Assert.Equal(1, level.nodes[63].MaterialIndex);
        Assert.Equal(63f / 64f, level.Progress);
        // The hit changes no colour but still costs a ball.
        Assert.Equal("x 19", rig.Balls.ballsCountText!.Text);
    }

    [Fact]
    public void a_ball_still_flying_when_the_shape_is_rebuilt_counts_for_nothing_and_lets_the_player_throw()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.Sheet(8, 8, connected: false));
        var level = Striped(rig.Play(), 3);
        rig.Tap(level.nodes[10]);

        // No frame has passed since the tap, so the ball is still on its way when the rebuild
        // begins.
        GameManager.level.RebuildLevel();
        rig.Step(12);
        // Paints the stripes again, as the rebuild may have given the nodes other colours.
        Striped(level, 3);
        rig.Resolve();

        // The interrupted throw must not be taken from the supply, so the count is the full 20 and
        // not 19.
        Assert.Equal(20, rig.Balls.BallsLeft);
        Assert.Equal("x 20", rig.Balls.ballsCountText!.Text);
        Assert.Equal(0f, level.Progress);
        Assert.True(Controller(rig).IsReady);
    }

    // steps frames that take real time, as the game's do, until the result screen is shown (it waits for the save
    // file, which is written on another thread); returns the game time then
    private static double ResultShown(GameRig rig)
    {
        rig.StepUntil(() => rig.Shown(EScreen.RESULT)?.LastParams != null, 12f, "no result screen", _ => Thread.Sleep(1));
        return rig.World.Clock.Time;
    }

    /// <summary>
    /// Reads the save file itself and decrypts it with the rig's key, so the value proves what is
    /// on the disk and not what the store holds in memory.
    /// </summary>
    private static int StoredLevel(GameRig rig)
    {
        var text = File.ReadAllText(Path.Combine(rig.DataPath, rig.Settings.saveFileName));
        using var json = System.Text.Json.JsonDocument.Parse(Cryption.Decrypt(text, rig.Settings.saveKey));
        return json.RootElement.GetProperty("LEVEL_NUMBER").GetInt32();
    }

    /// <summary>
    /// The statistics are plain JSON, so no decryption is needed; a name that is not in the file
    /// throws and fails the test.
    /// </summary>
    private static int StoredStatistic(GameRig rig, string name)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(StatisticsFile.PathIn(rig.DataPath)));
        return json.RootElement.GetProperty(name).GetInt32();
    }

    private static ObjectController Controller(GameRig rig) => (ObjectController)rig.Balls.inputController!;

    /// <summary>
    /// Colours the nodes in turn and returns the same level. With three colours on a sheet 8 wide,
    /// neighbours differ by 1 or 8 in index, neither a multiple of 3, so no two touching blocks
    /// share a colour.
    /// </summary>
    private static Level Striped(Level level, int colours)
    {
        for (var i = 0; i < level.nodesCount; i++)
        {
            level.nodes[i].SetMaterialIndex(i % colours);
        }

        return level;
    }

    /// <summary>
    /// Needs at least one block of another colour; on a level of that single colour First throws.
    /// </summary>
    private static Node OtherColour(Level level, int colour) => level.nodes.First(n => n.MaterialIndex != colour);
}
