namespace Kavelo.Desktop.Levels;

/// <summary>The figures of one band of levels for one player.</summary>
public sealed record BandRow(string Band, bool Bonus, int Plays, PlayerFigures Solver, PlayerFigures Greedy, int HardestSeed, int HardestLevel)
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
                return new BandRow(
                    g.Key.Band,
                    g.Key.Bonus,
                    all.Count,
                    PlayerFigures.Of(all.Select(r => r.Solver).ToList()),
                    PlayerFigures.Of(all.Select(r => r.Greedy).ToList()),
                    hardest.Case.Seed,
                    hardest.Case.Level);
            }),
    ];
}
