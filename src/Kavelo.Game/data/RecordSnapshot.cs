using Kavelo.Engine.Platform;

namespace kavelo.data;

/// <summary>
/// The record's values as they were last handed to the writer, so that a frame can tell, without making garbage,
/// whether anything worth keeping changed since.
/// </summary>
internal sealed class RecordSnapshot
{
    // its own shuffle is overwritten by the first copy taken, so the generator's seed does not matter
    private readonly PlayerData taken = new(new GameRandom(0));

    // nothing handed over yet matches no record
    private bool any;

    public bool Matches(PlayerData p) =>
        any
        && taken.LEVEL_NUMBER == p.LEVEL_NUMBER
        && taken.BONUS_NUMBER == p.BONUS_NUMBER
        && taken.REWARD_PROGRESS == p.REWARD_PROGRESS
        && taken.CURRENT_BALL == p.CURRENT_BALL
        && taken.CURRENT_SHAPE == p.CURRENT_SHAPE
        && taken.GEMS_BALANCE == p.GEMS_BALANCE
        && taken.BONUS_LEVEL == p.BONUS_LEVEL
        && taken.SOUND_STATE == p.SOUND_STATE
        && taken.MUSIC_STATE == p.MUSIC_STATE
        && taken.VIBRATE_STATE == p.VIBRATE_STATE
        && taken.NOTIF_STATE == p.NOTIF_STATE
        && taken.RATE_STATE == p.RATE_STATE
        && taken.RELEVANT_ADS == p.RELEVANT_ADS
        && taken.SHUFFLED_SHAPES.AsSpan().SequenceEqual(p.SHUFFLED_SHAPES)
        && taken.UNLOCKED_BALLS.AsSpan().SequenceEqual(p.UNLOCKED_BALLS)
        && taken.UNLOCKED_SHAPES.AsSpan().SequenceEqual(p.UNLOCKED_SHAPES);

    public void Take(PlayerData p)
    {
        p.CopyInto(taken);
        any = true;
    }
}
