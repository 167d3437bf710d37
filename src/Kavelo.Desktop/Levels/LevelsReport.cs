/*
 * Turns a range of levels and a seed count into cases, hands them to ReportWorkers, and reduces
 * the trial results in two steps: BandRow.Of makes the per-band rows, and the methods here only
 * format. Run drives it all and fixes the order: sort, aggregate, create the folder, write files,
 * then print. Table and BandsCsv read the band rows, while ExactSummary and CasesCsv read the
 * single trials. The class keeps no state between calls.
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
    /// Returns 0, or the usage error code before any work is done when the range is reversed; equal
    /// bounds are a range of one level. Needs at least one seed, since the worker count is clamped
    /// between 1 and the number of cases.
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
        // No more workers than cases: 16 processors and 10 cases give 10 workers. The bar's Show
        // goes along as the progress callback.
        var results = ReportWorkers.Run(from, to, seeds, Math.Clamp(Environment.ProcessorCount, 1, cases.Count), bar.Show);
        // False sorts before true, so a level's regular cases precede its bonus cases. This sets
        // the row order of cases.csv; BandRow.Of orders the bands itself.
        results.Sort((a, b) => (a.Case.Level, a.Case.Bonus, a.Case.Seed).CompareTo((b.Case.Level, b.Case.Bonus, b.Case.Seed)));
        var rows = BandRow.Of(results);

        Directory.CreateDirectory(outDir);
        File.WriteAllText(Path.Combine(outDir, "bands.csv"), BandsCsv(rows));
        File.WriteAllText(Path.Combine(outDir, "cases.csv"), CasesCsv(results));
        ReportPlots.Write(rows, outDir);
        stdout.Write(Table(rows));
        stdout.Write(ExactSummary(results));
        stdout.WriteLine($"{results.Count} plays; CSV and plots in {outDir}");
        return 0;
    }

    /// <summary>The band tables as Markdown, so they read on a terminal and paste into a page.</summary>
    public static string Table(IReadOnlyList<BandRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| band | plays | par | solver: balls used (median, 90 %, most) | fewest left | greedy: won in 20 | balls used (median, most) | stars | random: won in 20 | won at all | balls used (median, most) | stars | hardest (level, seed) |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var r in rows)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Band} | {r.Plays} | {Number(r.MedianPar)} | {Number(r.Solver.MedianUsed)}, {Whole(r.Solver.P90Used)}, {Whole(r.Solver.WorstUsed)} | {Whole(r.Solver.FewestLeft)} | {Share(r.Greedy.WonInSupply)} | {Number(r.Greedy.MedianUsed)}, {Whole(r.Greedy.WorstUsed)} | {r.Greedy.MeanStars:0.00} | {Share(r.Random.WonInSupply)} | {Share(r.Random.WonAtAll)} | {Number(r.Random.MedianUsed)}, {Whole(r.Random.WorstUsed)} | {r.Random.MeanStars:0.00} | {r.HardestLevel}, {r.HardestSeed} |"));
        }

        text.AppendLine();
        text.AppendLine("| band | regions, fresh build | regions, as played | fewest balls possible (bound) | searched exactly | solver optimal | mean extra balls | most extra | degenerate builds |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            // With nothing searched the share would be 0 / 0, so a dash stands in; 45 optimal of
            // 50 searched gives "90 %".
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Band} | {Number(r.MedianFreshRegions)} | {Number(r.MedianRegions)} | {Number(r.MedianBound)} | {r.Searched} | {(r.Searched == 0 ? "-" : Share((double)r.Optimal / r.Searched))} | {(r.MeanExtra is { } m ? m.ToString("0.00", CultureInfo.InvariantCulture) : "-")} | {Whole(r.WorstExtra)} | {r.Degenerate} |"));
        }

        return text.ToString();
    }

    /// <summary>The solver against the exact search over every case searched to the end.</summary>
    public static string ExactSummary(IReadOnlyList<TrialResult> results)
    {
        var searched = results.Where(r => r.Optimum > 0).ToList();
        // LevelTrial leaves -1 both when the search ran out of budget and when it was not started
        // because the solver lost or needed a revive, so this counts both.
        var gaveUp = results.Count(r => r.Optimum < 0);
        // Average, Max and First below throw on an empty list, so this return must come before
        // them.
        if (searched.Count == 0)
        {
            return "exact search: no case searched\n";
        }

        var extra = searched.Select(r => r.Solver.BallsUsed - r.Optimum).ToList();
        // The largest excess wins, then the lower level, then the lower seed: 12 balls where 10 do
        // is an excess of 2.
        var worst = searched.OrderByDescending(r => r.Solver.BallsUsed - r.Optimum).ThenBy(r => r.Case.Level).ThenBy(r => r.Case.Seed).First();
        return string.Create(CultureInfo.InvariantCulture,
            $"exact search: {searched.Count} cases searched to the end, {gaveUp} given up; solver optimal in {Share((double)extra.Count(e => e == 0) / extra.Count)}, {extra.Average():0.00} balls over on average, {extra.Max()} at most (level {worst.Case.Level}{(worst.Case.Bonus ? " bonus" : string.Empty)}, seed {worst.Case.Seed}: {worst.Solver.BallsUsed} where {worst.Optimum} do); degenerate builds: {results.Count(r => r.Degenerate)}\n");
    }

    private static string BandsCsv(IEnumerable<BandRow> rows)
    {
        // The column names must keep the order of the values interpolated below; nothing checks
        // that they match.
        var text = new StringBuilder("band,bonus,plays,median_par,solver_median_used,solver_p90_used,solver_most_used,solver_fewest_left,greedy_won_in_supply,greedy_median_used,greedy_most_used,greedy_mean_stars,random_won_in_supply,random_won_at_all,random_median_used,random_most_used,random_mean_stars,median_fresh_regions,median_regions,median_bound,searched,solver_optimal,mean_extra,most_extra,degenerate,hardest_level,hardest_seed\n");
        foreach (var r in rows)
        {
            // The invariant culture keeps a decimal comma from splitting a field. Null figures
            // become empty fields, and shares stay fractions, 0.667 where the table shows "67 %".
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Band},{(r.Bonus ? 1 : 0)},{r.Plays},{r.MedianPar},{r.Solver.MedianUsed},{r.Solver.P90Used},{r.Solver.WorstUsed},{r.Solver.FewestLeft},{r.Greedy.WonInSupply:0.###},{r.Greedy.MedianUsed},{r.Greedy.WorstUsed},{r.Greedy.MeanStars:0.###},{r.Random.WonInSupply:0.###},{r.Random.WonAtAll:0.###},{r.Random.MedianUsed},{r.Random.WorstUsed},{r.Random.MeanStars:0.###},{r.MedianFreshRegions},{r.MedianRegions},{r.MedianBound},{r.Searched},{r.Optimal},{r.MeanExtra:0.###},{r.WorstExtra},{r.Degenerate},{r.HardestLevel},{r.HardestSeed}"));
        }

        return text.ToString();
    }

    private static string CasesCsv(IEnumerable<TrialResult> results)
    {
        var text = new StringBuilder(TrialLine.Header + "\n");
        foreach (var t in results)
        {
            // Cuts off the line's prefix by length, then turns its tabs into commas without
            // quoting, so a field that holds a comma would shift the columns.
            text.AppendLine(TrialLine.Write(t)[TrialLine.Prefix.Length..].Replace('\t', ','));
        }

        return text.ToString();
    }

    private static string Whole(int? v) => v is { } x ? x.ToString(CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Rounds to whole percents, so 0.996 reads "100 %" without every play counting.
    /// </summary>
    private static string Share(double v) => (v * 100).ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Keeps one decimal only where needed: 7.5 stays "7.5" and 8.0 becomes "8".
    /// </summary>
    private static string Number(double? v) => v is { } x ? x.ToString("0.#", CultureInfo.InvariantCulture) : "-";
}
