using System.Globalization;
using kavelo.puzzle;

namespace Kavelo.Desktop.Levels;

/// <summary>A case's result as one line of tab-separated whole numbers, the way a worker hands it to the report.</summary>
public static class TrialLine
{
    public const string Prefix = "trial\t";

    private const int Fields = 21;

    public static string Write(TrialResult t) => Prefix + string.Join('\t', new[]
    {
        t.Case.Level, t.Case.Bonus ? 1 : 0, t.Case.Seed, t.Shape, t.Nodes, t.FreshRegions, t.Regions, t.Bound,
        t.Optimum, t.Degenerate ? 1 : 0,
        t.Solver.Won ? 1 : 0, t.Solver.BallsUsed, t.Solver.Revives, t.Solver.BallsLeft,
        t.Greedy.Won ? 1 : 0, t.Greedy.BallsUsed, t.Greedy.Revives, t.Greedy.BallsLeft,
        t.Random.Won ? 1 : 0, t.Random.BallsUsed, t.Random.Revives,
    }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The names of the fields, for the cases' CSV.</summary>
    public const string Header = "level,bonus,seed,shape,nodes,fresh_regions,regions,lower_bound,optimum,degenerate,solver_won,solver_used,solver_revives,solver_left,greedy_won,greedy_used,greedy_revives,greedy_left,random_won,random_used,random_revives";

    /// <summary>The result of a line, or null when the line is not one.</summary>
    public static TrialResult? Read(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var parts = line[Prefix.Length..].Split('\t');
        var v = new int[parts.Length];
        if (parts.Length != Fields || parts.Where((p, i) => !int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])).Any())
        {
            return null;
        }

        return new TrialResult(
            new LevelCase(v[0], v[1] == 1, v[2]), v[3], v[4], v[5], v[6], v[7], v[8], v[9] == 1,
            new PlayOutcome(v[10] == 1, v[11], v[12], v[13]),
            new PlayOutcome(v[14] == 1, v[15], v[16], v[17]),
            new PlayOutcome(v[18] == 1, v[19], v[20], 0));
    }
}
