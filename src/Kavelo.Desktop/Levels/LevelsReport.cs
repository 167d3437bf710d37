/*
 * Benchmarks a range of levels and writes up the outcome. Run has worker processes play the cases,
 * sorts what comes back and groups it into band rows. Those rows feed the Markdown table,
 * bands.csv and the plots, while cases.csv takes the single results. Table and CSV figures are
 * formatted with the invariant culture, so a decimal comma can never split a CSV field.
 */
using System.Globalization;
using System.Text;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// <c>kavelo levels</c>: builds every level of a range with a number of seeds as the game does, plays each with the
/// solver and the greedy baseline, and reports per band: a table on standard output, the figures as CSV
/// (per band and per case) and two plots in the output folder.
/// </summary>
public static class LevelsReport
{
    /// <summary>
    /// Returns the usage error for a reversed range before any worker starts, and 0 once everything
    /// is written. A failed worker throws out of here before the output folder is touched.
    /// </summary>
    public static int Run(int from, int to, int seeds, string outDir, TextWriter stdout, TextWriter stderr, bool terminal)
    {
        if (to < from)
        {
            stderr.WriteLine($"kavelo: --to {to} is below --from {from}");
            return Cli.KaveloCommand.UsageError;
        }

        var cases = LevelCase.All(from, to, seeds);
        var bar = new ProgressBar(stderr, terminal, cases.Count);
        bar.Show(0);
        // One worker per core, but no more than there are cases, since a further one would have
        // nothing to play. The bar is redrawn from the workers' output handlers, under the lock
        // that guards the results.
        var results = ReportWorkers.Run(from, to, seeds, Math.Clamp(Environment.ProcessorCount, 1, cases.Count), bar.Show);
        // Workers finish in no fixed order, so sorting by level, bonus (regular first) and seed
        // gives cases.csv the same row order on each run.
        results.Sort((a, b) => (a.Case.Level, a.Case.Bonus, a.Case.Seed).CompareTo((b.Case.Level, b.Case.Bonus, b.Case.Seed)));
        var rows = BandRow.Of(results);

        Directory.CreateDirectory(outDir);
        File.WriteAllText(Path.Combine(outDir, "bands.csv"), BandsCsv(rows));
        File.WriteAllText(Path.Combine(outDir, "cases.csv"), CasesCsv(results));
        ReportPlots.Write(rows, outDir);
        stdout.Write(Table(rows));
        stdout.WriteLine($"{results.Count} plays; CSV and plots in {outDir}");
        return 0;
    }

    /// <summary>The band table as Markdown, so it reads on a terminal and pastes into a page.</summary>
    public static string Table(IReadOnlyList<BandRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| band | plays | solver: won in 20 | balls used | balls left | out of balls | won with revives | greedy: won in 20 | balls used | out of balls | hardest (level, seed) |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var r in rows)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Band} | {r.Plays} | {Share(r.Solver.WonInSupply)} | {Number(r.Solver.MedianUsed)} | {Number(r.Solver.MedianLeft)} | {Share(r.Solver.OutOfSupply)} | {Share(r.Solver.WonAtAll)} | {Share(r.Greedy.WonInSupply)} | {Number(r.Greedy.MedianUsed)} | {Share(r.Greedy.OutOfSupply)} | {r.HardestLevel}, {r.HardestSeed} |"));
        }

        return text.ToString();
    }

    private static string BandsCsv(IEnumerable<BandRow> rows)
    {
        var text = new StringBuilder("band,bonus,plays,solver_won_in_supply,solver_median_used,solver_median_left,solver_out_of_supply,solver_won_at_all,greedy_won_in_supply,greedy_median_used,greedy_median_left,greedy_out_of_supply,greedy_won_at_all,hardest_level,hardest_seed\n");
        foreach (var r in rows)
        {
            // Values must follow the header's column order. A null median, from a band with no win
            // within the supply, becomes an empty field.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Band},{(r.Bonus ? 1 : 0)},{r.Plays},{r.Solver.WonInSupply:0.###},{r.Solver.MedianUsed},{r.Solver.MedianLeft},{r.Solver.OutOfSupply:0.###},{r.Solver.WonAtAll:0.###},{r.Greedy.WonInSupply:0.###},{r.Greedy.MedianUsed},{r.Greedy.MedianLeft},{r.Greedy.OutOfSupply:0.###},{r.Greedy.WonAtAll:0.###},{r.HardestLevel},{r.HardestSeed}"));
        }

        return text.ToString();
    }

    private static string CasesCsv(IEnumerable<TrialResult> results)
    {
        var text = new StringBuilder("level,bonus,seed,shape,nodes,regions,solver_won,solver_used,solver_revives,solver_left,greedy_won,greedy_used,greedy_revives,greedy_left\n");
        foreach (var t in results)
        {
            // Reuses the workers' line format without its prefix, so the header above must list
            // the 14 values in the order TrialLine.Write joins them.
            text.AppendLine(TrialLine.Write(t)[TrialLine.Prefix.Length..].Replace('\t', ','));
        }

        return text.ToString();
    }

    /// <summary>
    /// Takes a fraction, not a percentage: 0.856 becomes "86 %".
    /// </summary>
    private static string Share(double v) => (v * 100).ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Medians can end in a half, so one decimal is kept when needed: 7.5 stays "7.5", 8 prints as
    /// "8".
    /// </summary>
    private static string Number(double? v) => v is { } x ? x.ToString("0.#", CultureInfo.InvariantCulture) : "-";
}
