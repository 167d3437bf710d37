namespace kavelo.data;

/// <summary>
/// The record's values as they were last handed to the writer, so that a frame can tell, without making garbage,
/// whether anything worth keeping changed since.
/// </summary>
internal sealed class RecordSnapshot
{
    private int level;
    private int bonus;
    private int reward;
    private int ball;
    private int shape;
    private int gems;
    private bool bonusLevel;
    private bool sound;
    private bool music;
    private bool vibrate;
    private bool notifications;
    private bool rate;
    private bool relevantAds;
    private int[] shuffled = [];
    private bool[] balls = [];
    private bool[] shapes = [];

    public bool Matches(PlayerData p) =>
        level == p.LEVEL_NUMBER
        && bonus == p.BONUS_NUMBER
        && reward == p.REWARD_PROGRESS
        && ball == p.CURRENT_BALL
        && shape == p.CURRENT_SHAPE
        && gems == p.GEMS_BALANCE
        && bonusLevel == p.BONUS_LEVEL
        && sound == p.SOUND_STATE
        && music == p.MUSIC_STATE
        && vibrate == p.VIBRATE_STATE
        && notifications == p.NOTIF_STATE
        && rate == p.RATE_STATE
        && relevantAds == p.RELEVANT_ADS
        && shuffled.AsSpan().SequenceEqual(p.SHUFFLED_SHAPES)
        && balls.AsSpan().SequenceEqual(p.UNLOCKED_BALLS)
        && shapes.AsSpan().SequenceEqual(p.UNLOCKED_SHAPES);

    public void Take(PlayerData p)
    {
        level = p.LEVEL_NUMBER;
        bonus = p.BONUS_NUMBER;
        reward = p.REWARD_PROGRESS;
        ball = p.CURRENT_BALL;
        shape = p.CURRENT_SHAPE;
        gems = p.GEMS_BALANCE;
        bonusLevel = p.BONUS_LEVEL;
        sound = p.SOUND_STATE;
        music = p.MUSIC_STATE;
        vibrate = p.VIBRATE_STATE;
        notifications = p.NOTIF_STATE;
        rate = p.RATE_STATE;
        relevantAds = p.RELEVANT_ADS;
        shuffled = Copy(p.SHUFFLED_SHAPES, shuffled);
        balls = Copy(p.UNLOCKED_BALLS, balls);
        shapes = Copy(p.UNLOCKED_SHAPES, shapes);
    }

    // the arrays keep their length in play, so the copy reuses its own
    private static T[] Copy<T>(T[] from, T[] into)
    {
        if (into.Length != from.Length)
        {
            into = new T[from.Length];
        }

        from.CopyTo(into, 0);
        return into;
    }
}
