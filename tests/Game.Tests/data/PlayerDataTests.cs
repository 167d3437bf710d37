/*
 * Checks the rules a player's record follows for levels, shapes, unlocks, gems and toggles by
 * calling PlayerData and reading back its state. The LevelUp and JumpTo cases take the record of a
 * started game from StoreWorld; the others build a bare PlayerData whose GameRandom has a fixed
 * seed. Where a result depends on the order of shapes, a copy of Order goes into SHUFFLED_SHAPES,
 * so that expected positions and shapes can be counted by hand.
 */
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

// some cases start the whole game, which has one registry
[Collection("registry")]
public sealed class PlayerDataTests : IDisposable
{
    // a play order with fillers, a non-bonus shape 9 and unowned bonus shapes early on
    private static readonly int[] Order =
        [3, 22, 9, 14, 31, 10, 2, 20, 25, 11, 0, 1, 4, 5, 6, 7, 8, 12, 13, 15, 16, 17, 18, 19, 21, 23, 24, 26, 27, 28, 29, 30];

    private readonly StoreWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void a_new_record_is_a_new_players()
    {
        var p = new PlayerData(new GameRandom(3));

        Assert.Equal((1, false, 0, 0, 6), (p.level_Number, p.is_Bonus_Level, p.gems_Balance, p.current_Ball, p.BONUS_NUMBER));
        // CURRENT_SHAPE is a position in SHUFFLED_SHAPES and current_Shape the shape found there,
        // so this pins the first shape played, wherever it stands in the order.
        Assert.Equal(0, p.current_Shape);
        Assert.Equal((true, false, true), (p.sound_State, p.music_State, p.vibrate_State));
        Assert.Equal(Enumerable.Range(0, 16).Select(i => i == 0), p.Unlocked_Balls);
        Assert.Equal(Enumerable.Range(0, 32).Select(i => i < 9), p.Unlocked_Shapes);
        Assert.Equal(Enumerable.Range(0, 32), p.SHUFFLED_SHAPES.Order());
    }

    /// <summary>
    /// Winning regular level 5 gives number 6 with the bonus flag set; winning that bonus level
    /// only clears the flag, so number 6 comes up twice, first as bonus and then as regular.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2, false)]
    [InlineData(4, false, 5, false)]
    [InlineData(5, false, 6, true)]
    [InlineData(10, false, 11, true)]
    [InlineData(6, true, 6, false)]
    public void level_up_moves_through_regular_and_bonus_levels(int level, bool bonus, int nextLevel, bool nextBonus)
    {
        var p = game.StartGame();
        p.LEVEL_NUMBER = level;
        p.BONUS_LEVEL = bonus;

        p.LevelUp();

        Assert.Equal((nextLevel, nextBonus), (p.level_Number, p.is_Bonus_Level));
    }

    [Fact]
    public void a_bonus_level_follows_every_fifth_level_and_keeps_the_number()
    {
        var p = game.StartGame();
        var seen = new List<string>();
        for (var i = 0; i < 13; i++)
        {
            seen.Add(p.is_Bonus_Level ? $"b{p.level_Number}" : $"{p.level_Number}");
            p.LevelUp();
        }

        Assert.Equal(["1", "2", "3", "4", "5", "b6", "6", "7", "8", "9", "10", "b11", "11"], seen);
    }

    /// <summary>
    /// The expected values are positions in Order, not shapes. From position 0 a regular level
    /// passes 22, 9, 14, 31 and 10, which are not owned, and stops at position 6, shape 2. A bonus
    /// level passes 22 and 9 and stops at position 3, shape 14, owned or not.
    /// </summary>
    [Theory]
    [InlineData(false, 0, new int[0], 6)]
    [InlineData(false, 0, new[] { 9 }, 2)]
    [InlineData(false, 0, new[] { 14 }, 3)]
    [InlineData(false, 6, new int[0], 10)]
    [InlineData(true, 0, new int[0], 3)]
    [InlineData(true, 3, new int[0], 5)]
    [InlineData(true, 5, new int[0], 7)]
    [InlineData(true, 7, new[] { 11 }, 9)]
    public void next_shape_stops_on_owned_shapes_or_on_any_bonus_shape(bool bonus, int from, int[] alsoOwned, int expected)
    {
        // The copy keeps the static Order, which the last assertion compares against, out of reach
        // of a shuffle done in place.
        var p = new PlayerData(new GameRandom(1)) { BONUS_LEVEL = bonus, CURRENT_SHAPE = from, SHUFFLED_SHAPES = (int[])Order.Clone() };
        foreach (var s in alsoOwned)
        {
            p.UNLOCKED_SHAPES[s] = true;
        }

        p.NextShape();

        Assert.Equal(expected, p.CURRENT_SHAPE);
        Assert.Equal(Order, p.SHUFFLED_SHAPES);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void next_shape_at_the_last_position_reshuffles_and_starts_over(bool bonus)
    {
        var p = new PlayerData(new GameRandom(11)) { BONUS_LEVEL = bonus, CURRENT_SHAPE = 31, SHUFFLED_SHAPES = (int[])Order.Clone() };

        p.NextShape();

        Assert.NotEqual(Order, p.SHUFFLED_SHAPES);
        Assert.Equal(Enumerable.Range(0, 32), p.SHUFFLED_SHAPES.Order());
        bool Playable(int s) => s <= 20 && (bonus ? s > 9 : p.UNLOCKED_SHAPES[s]);
        Assert.True(Playable(p.current_Shape));
        // No playable shape stands before the chosen position, so the search began at the front of
        // the new order; fillers and unowned shapes may have been passed over.
        Assert.DoesNotContain(p.SHUFFLED_SHAPES.Take(p.CURRENT_SHAPE), Playable);
    }

    [Fact]
    public void a_pass_of_the_order_plays_every_owned_shape_once()
    {
        // Position 0 holds shape 3, and the last owned one, shape 8, stands at position 16. Nine
        // starting shapes plus 14 make ten, so nine steps complete the pass without reaching the
        // reshuffle at the end.
        var p = new PlayerData(new GameRandom(5)) { CURRENT_SHAPE = 0, SHUFFLED_SHAPES = (int[])Order.Clone() };
        p.UNLOCKED_SHAPES[14] = true;
        var played = new List<int> { p.current_Shape };
        for (var i = 0; i < 9; i++)
        {
            p.NextShape();
            played.Add(p.current_Shape);
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 14], played.Order());
    }

    [Fact]
    public void unlock_ball_draws_every_missing_design_once_then_reports_none()
    {
        const int missing = Progression.BallDesigns - Progression.InitialBalls;
        var p = new PlayerData(new GameRandom(2)) { GEMS_BALANCE = 10000 };
        var drawn = new List<int>();
        for (var i = 0; i < missing; i++)
        {
            drawn.Add(p.UnlockBall(500));
        }

        Assert.Equal(Enumerable.Range(Progression.InitialBalls, missing), drawn.Order());
        // Sorted, the draws match the missing designs; as drawn they must be out of order, which
        // rests on the seed.
        Assert.NotEqual(Enumerable.Range(Progression.InitialBalls, missing), drawn);
        Assert.Equal(10000 - (missing * 500), p.gems_Balance);
        Assert.Equal(-1, p.UnlockBall(500));
        Assert.Equal(10000 - (missing * 500), p.gems_Balance);
        Assert.Equal(Enumerable.Repeat(true, Progression.BallDesigns).Concat(Enumerable.Repeat(false, Progression.SavedBallDesigns - Progression.BallDesigns)), p.Unlocked_Balls);
    }

    [Fact]
    public void unlock_ball_spends_without_checking_the_balance()
    {
        var p = new PlayerData(new GameRandom(2)) { GEMS_BALANCE = 100 };
        Array.Fill(p.UNLOCKED_BALLS, true, 0, Progression.BallDesigns);
        // With design 7 the only one missing, the draw has a single outcome whatever the seed; the
        // balance goes from 100 to 100 - 500 = -400.
        p.UNLOCKED_BALLS[7] = false;

        Assert.Equal(7, p.UnlockBall(500));
        Assert.Equal(-400, p.gems_Balance);
    }

    // the shapes on sale, all of them or all but one
    private static readonly int[] OnSale = [.. Enumerable.Range(Progression.InitialShapes, Progression.ShopShapes)];

    /// <summary>
    /// Each row gives the shapes owned besides the starting nine, the current position and the
    /// shape expected. Shape 9 is the first one on sale in Order, after 3 and 22, and position 20
    /// gives it as well as position 0; with 9 owned, 14 is next; with all owned the result is -1.
    /// </summary>
    public static TheoryData<int[], int, int> Unlocks => new()
    {
        { [], 0, 9 },
        { [], 20, 9 },
        { [9], 0, 14 },
        { [.. OnSale.Where(s => s != 20)], 0, 20 },
        { OnSale, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void unlock_shape_takes_the_first_missing_shape_of_the_order(int[] alsoOwned, int current, int expected)
    {
        var p = new PlayerData(new GameRandom(1)) { GEMS_BALANCE = 3000, CURRENT_SHAPE = current, SHUFFLED_SHAPES = (int[])Order.Clone() };
        foreach (var s in alsoOwned)
        {
            p.UNLOCKED_SHAPES[s] = true;
        }

        Assert.Equal(expected, p.UnlockShape(1000));

        Assert.Equal(expected < 0 ? 3000 : 2000, p.gems_Balance);
        Assert.Equal(9 + alsoOwned.Length + (expected < 0 ? 0 : 1), p.Unlocked_Shapes.Count(o => o));
        Assert.DoesNotContain(true, p.Unlocked_Shapes.Skip(Progression.Shapes));
    }

    [Theory]
    [InlineData(999, true, true, true)]
    [InlineData(999, false, true, false)]
    [InlineData(499, true, true, false)]
    [InlineData(500, true, false, true)]
    [InlineData(1000, false, true, true)]
    [InlineData(1000, true, false, true)]
    [InlineData(1000, false, false, false)]
    public void unlockable_item_needs_1000_gems_for_a_shape_and_500_for_a_ball(int gems, bool ballMissing, bool shapeMissing, bool expected)
    {
        var p = new PlayerData(new GameRandom(1)) { GEMS_BALANCE = gems };
        Array.Fill(p.UNLOCKED_BALLS, !ballMissing, 0, Progression.BallDesigns);
        // The fill also clears design 0 when balls are to be missing, so it is given back as a
        // player's starting design.
        p.UNLOCKED_BALLS[0] = true;
        Array.Fill(p.UNLOCKED_SHAPES, !shapeMissing, Progression.InitialShapes, Progression.ShopShapes);

        Assert.Equal(expected, p.UnlockableItem());
    }

    [Fact]
    public void credit_and_the_toggles_change_the_stored_fields()
    {
        var p = new PlayerData(new GameRandom(1));
        p.Credit(25);
        p.Credit(-40);
        p.ChangeSoundState();
        p.ChangeMusicState();
        p.ChangeVibrateState();
        p.ChangeNotificationState();

        Assert.Equal(-15, p.GEMS_BALANCE);
        Assert.Equal((false, true, false, false), (p.SOUND_STATE, p.MUSIC_STATE, p.VIBRATE_STATE, p.NOTIF_STATE));
    }

    /// <summary>
    /// An expected shape of -1 means the shape stays as it was. Level and shape are judged apart:
    /// level 0 is ignored while shape 4 is still taken, and level 8 is kept when its shape is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(12, 15, 12, 15, "")]
    [InlineData(3, null, 3, -1, "")]
    [InlineData(0, 4, 1, 4, "level 0 ignored")]
    [InlineData(8, Progression.Shapes, 8, -1, "ignored: shapes are numbered 0 to")]
    [InlineData(8, -2, 8, -1, "shape -2 ignored")]
    public void jump_to_moves_to_a_level_and_shape_and_ignores_invalid_values(int level, int? shape, int expectedLevel, int expectedShape, string logged)
    {
        var p = game.StartGame();
        p.BONUS_LEVEL = true;
        var before = p.current_Shape;

        p.JumpTo(level, shape);

        Assert.Equal(expectedLevel, p.level_Number);
        Assert.Equal(expectedShape < 0 ? before : expectedShape, p.current_Shape);
        // A level that is taken clears the bonus flag set above; an ignored one leaves it.
        Assert.Equal(level < 1, p.is_Bonus_Level);
        Assert.Equal(logged != "", game.Log.Contains(logged == "" ? "ignored" : logged));
    }
}
