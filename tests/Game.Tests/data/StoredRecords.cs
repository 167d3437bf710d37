using kavelo.data;

namespace Game.Tests.data;

/// <summary>A stored record of a player well on the way, and what a playable record must satisfy.</summary>
internal static class StoredRecords
{
    public static readonly string[] Keys =
    [
        "LEVEL_NUMBER", "BONUS_NUMBER", "REWARD_PROGRESS", "CURRENT_BALL", "CURRENT_SHAPE", "GEMS_BALANCE", "BONUS_LEVEL",
        "SOUND_STATE", "MUSIC_STATE", "VIBRATE_STATE", "NOTIF_STATE", "RATE_STATE", "RELEVANT_ADS", "SHUFFLED_SHAPES",
        "UNLOCKED_BALLS", "UNLOCKED_SHAPES",
    ];

    public static readonly int[] Order =
        [3, 22, 9, 14, 31, 10, 2, 20, 25, 11, 0, 1, 4, 5, 6, 7, 8, 12, 13, 15, 16, 17, 18, 19, 21, 23, 24, 26, 27, 28, 29, 30];

    // a player well on the way: position 10 holds shape 0, balls 0 and 3 and shape 14 bought
    public static readonly string Stored =
        "{\"LEVEL_NUMBER\":14,\"BONUS_NUMBER\":16,\"REWARD_PROGRESS\":40,\"CURRENT_BALL\":3,\"CURRENT_SHAPE\":10," +
        "\"GEMS_BALANCE\":1234,\"BONUS_LEVEL\":false,\"SOUND_STATE\":false,\"MUSIC_STATE\":true,\"VIBRATE_STATE\":false," +
        "\"NOTIF_STATE\":false,\"RATE_STATE\":true,\"RELEVANT_ADS\":false," +
        $"\"SHUFFLED_SHAPES\":[{string.Join(",", Order)}]," +
        $"\"UNLOCKED_BALLS\":[{Flags(16, i => i is 0 or 3)}]," +
        $"\"UNLOCKED_SHAPES\":[{Flags(32, i => i < 9 || i == 14)}]}}";

    /// <summary>The rules can run on the record: every index they use is in range and the shape search ends.</summary>
    public static void AssertPlayable(PlayerData p)
    {
        Assert.InRange(p.level_Number, 1, int.MaxValue);
        Assert.InRange(p.current_Ball, 0, Progression.BallDesigns - 1);
        Assert.InRange(p.reward_Progress, 0, 100);
        Assert.True(p.Unlocked_Balls.Length >= Progression.SavedBallDesigns && p.Unlocked_Balls[0]);
        Assert.True(p.Unlocked_Shapes.Length >= Progression.SavedShapes && p.Unlocked_Shapes.Take(Progression.InitialShapes).All(o => o));
        Assert.Equal(Enumerable.Range(0, Progression.SavedShapes), p.SHUFFLED_SHAPES.Order());
        Assert.InRange(p.CURRENT_SHAPE, 0, Progression.SavedShapes - 1);
        Assert.InRange(p.current_Shape, 0, Progression.Shapes - 1);
        for (var i = 0; i < 40; i++)
        {
            p.NextShape();
            Assert.InRange(p.current_Shape, p.is_Bonus_Level ? Progression.FirstBonusShape : 0, Progression.Shapes - 1);
        }

        p.UnlockableItem();
        p.UnlockShape(0);
        p.UnlockBall(0);
    }

    private static string Flags(int n, Func<int, bool> owned) =>
        string.Join(",", Enumerable.Range(0, n).Select(i => owned(i) ? "true" : "false"));
}
