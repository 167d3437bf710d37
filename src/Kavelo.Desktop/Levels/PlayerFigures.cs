using kavelo.puzzle;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// One player's figures over the plays of a band: the share won within the first supply, the median balls thrown
/// and left in the plays won that way, the share that ran out of the first supply (a revive on a regular level, a
/// loss on a bonus level), and the share won at all (revives included).
/// </summary>
public sealed record PlayerFigures(double WonInSupply, double? MedianUsed, double? MedianLeft, double OutOfSupply, double WonAtAll)
{
    public static PlayerFigures Of(IReadOnlyList<PlayOutcome> plays)
    {
        var inSupply = plays.Where(p => p.Won && p.Revives == 0).ToList();
        var n = Math.Max(plays.Count, 1);
        return new PlayerFigures(
            (double)inSupply.Count / n,
            Median(inSupply.Select(p => p.BallsUsed)),
            Median(inSupply.Select(p => p.BallsLeft)),
            (double)(plays.Count - inSupply.Count) / n,
            (double)plays.Count(p => p.Won) / n);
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
