namespace Kavelo.Desktop.Levels;

/// <summary>
/// The figures of one band of levels: the three players', the par, the builds' regions (fresh and as played), the
/// lower bound, how the solver compares with the exact optimum where it was found, and the degenerate builds.
/// </summary>
public sealed record BandRow(
    string Band, bool Bonus, int Plays, PlayerFigures Solver, PlayerFigures Greedy, PlayerFigures Random,
    double? MedianPar, double? MedianFreshRegions, double? MedianRegions, double? MedianBound,
    int Searched, int Optimal, double? MeanExtra, int? WorstExtra, int Degenerate, int HardestSeed, int HardestLevel)
{
    public static List<BandRow> Of(IEnumerable<TrialResult> results) =>
    [
        .. results
            .GroupBy(r => (r.Case.BandOrder, r.Case.Band, r.Case.Bonus))
            .OrderBy(g => g.Key.BandOrder)
            .Select(g =>
            {
                var all = g.ToList();

                // the hardest: lost, or else the most balls thrown; the lower level and seed first on a tie
                var hardest = all
                    .OrderBy(r => r.Solver.Won)
                    .ThenByDescending(r => r.Solver.BallsUsed)
                    .ThenBy(r => r.Case.Level)
                    .ThenBy(r => r.Case.Seed)
                    .First();
                var searched = all.Where(r => r.Optimum > 0).ToList();
                var extra = searched.Select(r => r.Solver.BallsUsed - r.Optimum).ToList();
                return new BandRow(
                    g.Key.Band,
                    g.Key.Bonus,
                    all.Count,
                    PlayerFigures.Of([.. all.Select(r => (r.Solver, r.Par))]),
                    PlayerFigures.Of([.. all.Select(r => (r.Greedy, r.Par))]),
                    PlayerFigures.Of([.. all.Select(r => (r.Random, r.Par))]),
                    PlayerFigures.Median(all.Select(r => r.Par)),
                    PlayerFigures.Median(all.Select(r => r.FreshRegions)),
                    PlayerFigures.Median(all.Select(r => r.Regions)),
                    PlayerFigures.Median(all.Select(r => r.Bound)),
                    searched.Count,
                    extra.Count(e => e == 0),
                    extra.Count == 0 ? null : extra.Average(),
                    extra.Count == 0 ? null : extra.Max(),
                    all.Count(r => r.Degenerate),
                    hardest.Case.Seed,
                    hardest.Case.Level);
            }),
    ];
}
