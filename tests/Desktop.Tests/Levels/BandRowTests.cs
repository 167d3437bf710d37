/*
 * Checks how BandRow.Of sums up trials into rows of five levels, with a separate row for a bonus
 * level, and how PlayerFigures.Median treats odd, even and empty input. The trials are made by
 * hand, so no level is built or played.
 */
using kavelo.puzzle;
using Kavelo.Desktop.Levels;

namespace Desktop.Tests.Levels;

public sealed class BandRowTests
{
    /// <summary>
    /// One outcome stands for all three players unless a greedy one is given, so a case states
    /// little more than level, seed and result.
    /// </summary>
    private static TrialResult Trial(int level, bool bonus, int seed, PlayOutcome solver, PlayOutcome? greedy = null) =>
        new(new LevelCase(level, bonus, seed), 0, 100, 10, 10, 3, -1, false, solver, greedy ?? solver, greedy ?? solver);

    [Fact]
    public void a_band_counts_wins_within_the_supply_medians_of_those_wins_and_the_plays_that_ran_out()
    {
        var rows = BandRow.Of(
        [
            Trial(6, false, 1, new PlayOutcome(true, 8, 0, 12)),
            Trial(7, false, 1, new PlayOutcome(true, 12, 0, 8)),
            Trial(8, false, 2, new PlayOutcome(true, 25, 1, 5)),
            Trial(10, false, 3, new PlayOutcome(false, 50, 3, 0)),
            Trial(9, false, 1, new PlayOutcome(true, 3, 0, 17)),
        ]);

        var row = Assert.Single(rows);
        Assert.Equal(("6-10", 5), (row.Band, row.Plays));
        // Levels 6, 7 and 9 are won within supply: 3 of 5 is 0.6. Their balls used, 3, 8 and 12,
        // have median 8 and worst 12; their balls left, 8, 12 and 17, have median 12 and fewest 8.
        // Levels 8 and 10 make up the 0.4, and level 8, won late, lifts the wins to 0.8.
        Assert.Equal((0.6, 8.0, 12, 12, 12.0, 8, 0.4, 0.8), (row.Solver.WonInSupply, row.Solver.MedianUsed, row.Solver.P90Used, row.Solver.WorstUsed, row.Solver.MedianLeft, row.Solver.FewestLeft, row.Solver.OutOfSupply, row.Solver.WonAtAll));

        // the play lost outranks the one that took most balls
        Assert.Equal((10, 3), (row.HardestLevel, row.HardestSeed));
    }

    [Fact]
    public void bands_run_in_level_order_with_each_bonus_level_after_its_band()
    {
        var rows = BandRow.Of(
        [
            Trial(11, false, 1, new PlayOutcome(true, 5, 0, 15)),
            Trial(10, true, 1, new PlayOutcome(false, 20, 0, 0)),
            Trial(3, false, 1, new PlayOutcome(true, 1, 0, 19)),
            Trial(5, true, 1, new PlayOutcome(true, 4, 0, 16)),
            Trial(10, false, 1, new PlayOutcome(true, 4, 0, 16)),
        ]);

        Assert.Equal(["1-5", "bonus 5", "6-10", "bonus 10", "11-15"], rows.Select(r => r.Band));
        // Row 3 is "bonus 10", whose single play was lost, so its share out of supply is 1.
        Assert.Equal(1.0, rows[3].Solver.OutOfSupply);
    }

    /// <summary>
    /// The even case sorts to 2, 4, 7, 9, and the mean of 4 and 7 is 5.5; no values give null, not
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], null)]
    [InlineData(new[] { 4 }, 4.0)]
    [InlineData(new[] { 9, 1, 5 }, 5.0)]
    [InlineData(new[] { 2, 9, 4, 7 }, 5.5)]
    public void the_median_is_the_middle_value_or_the_mean_of_the_two_middle_ones(int[] values, double? median)
    {
        Assert.Equal(median, PlayerFigures.Median(values));
    }
}
