/*
 * Checks the defaults of the result and revive payload builders and that Build takes a snapshot of
 * the builder's current values. No scene or frame is involved.
 */
using kavelo.screens;

namespace Game.Tests.screens;

public class PayloadBuilderTests
{
    [Fact]
    public void a_new_result_builder_holds_a_regular_level_zero_with_no_progress()
    {
        var result = new ResultPayload.Builder().Build();

        Assert.False(result.BonusLevel);
        Assert.Equal(0, result.LevelNumber);
        Assert.Equal(0f, result.Progress);
    }

    [Fact]
    public void a_result_builder_built_twice_gives_equal_records_that_later_changes_leave_alone()
    {
        var builder = new ResultPayload.Builder().BonusLevel(true).LevelNumber(6).Progress(0.8f);

        var first = builder.Build();
        var second = builder.Build();
        // Changed after both builds: records tied to the builder would now read false, 7 and 1
        // instead of true, 6 and 0.8.
        builder.BonusLevel(false).LevelNumber(7).Progress(1f);

        Assert.NotSame(first, second);
        foreach (var r in new[] { first, second })
        {
            Assert.True(r.BonusLevel);
            Assert.Equal(6, r.LevelNumber);
            Assert.Equal(0.8f, r.Progress);
        }
    }

    [Fact]
    public void a_revive_record_carries_its_callback_or_none()
    {
        var answers = new List<bool>();

        var with = new RevivePayload.Builder().Callback(answers.Add).Build();
        var without = new RevivePayload.Builder().Build();
        // Invoking the stored delegate proves that it is the one passed in, since the answer lands
        // in the list.
        with.Callback!(true);

        Assert.Equal([true], answers);
        // A builder without a callback leaves null, so code that answers must allow for it.
        Assert.Null(without.Callback);
    }
}
