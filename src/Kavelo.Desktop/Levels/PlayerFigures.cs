using kavelo.puzzle;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// One player's figures over the plays of a band: the share won within the first supply; the median, 90th
/// percentile and most balls thrown and the median and fewest balls left in the plays won that way; the share that
/// ran out of the first supply (a revive on a regular level, a loss on a bonus level); the share won at all
/// (revives included); and the mean stars earned against each level's par.
/// </summary>
public sealed record PlayerFigures(
    double WonInSupply, double? MedianUsed, int? P90Used, int? WorstUsed, double? MedianLeft, int? FewestLeft,
    double OutOfSupply, double WonAtAll, double MeanStars)
{
    public static PlayerFigures Of(IReadOnlyList<(PlayOutcome Play, int Par)> plays)
    {
        var inSupply = plays.Select(p => p.Play).Where(p => p.Won && p.Revives == 0).ToList();
        var n = Math.Max(plays.Count, 1);
        var used = inSupply.Select(p => p.BallsUsed).Order().ToArray();
        return new PlayerFigures(
            (double)inSupply.Count / n,
            Median(used),
            used.Length == 0 ? null : used[Math.Min(used.Length - 1, (int)Math.Ceiling(0.9 * used.Length) - 1)],
            used.Length == 0 ? null : used[^1],
            Median(inSupply.Select(p => p.BallsLeft)),
            inSupply.Count == 0 ? null : inSupply.Min(p => p.BallsLeft),
            (double)(plays.Count - inSupply.Count) / n,
            (double)plays.Count(p => p.Play.Won) / n,
            plays.Count == 0 ? 0 : plays.Average(p => Stars.For(p.Play.Won, p.Play.BallsUsed, p.Par)));
    }

    /// <summary>The middle value, or the mean of the two middle ones; null for no values.</summary>
    public static double? Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return null;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
