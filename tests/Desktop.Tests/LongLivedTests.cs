/*
 * Checks that after LongLived.Promote, a thousand small arrays still held by a list sit in the
 * oldest GC generation.
 */
using Kavelo.Desktop;

namespace Desktop.Tests;

public sealed class LongLivedTests
{
    [Fact]
    public void what_was_just_made_and_is_still_held_ends_in_the_oldest_generation()
    {
        var made = Enumerable.Range(0, 1000).Select(i => new int[i % 7]).ToList();

        LongLived.Promote();

        Assert.All(made, item => Assert.Equal(GC.MaxGeneration, GC.GetGeneration(item)));
    }
}
