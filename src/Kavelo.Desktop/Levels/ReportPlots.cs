/*
 * Draws the band rows as two PNG charts, each comparing the solver with the greedy baseline. For
 * each chart, Write has Pair add the two series and Finish set the titles, band names and legend,
 * then fixes the vertical range and saves. The row index serves as the x position throughout, so
 * points and tick labels line up only while both come from the same rows.
 */
using ScottPlot;

namespace Kavelo.Desktop.Levels;

/// <summary>The report's two plots, band by band: the share won within the supply, and the median balls thrown.</summary>
public static class ReportPlots
{
    public static void Write(IReadOnlyList<BandRow> rows, string outDir)
    {
        var positions = Enumerable.Range(0, rows.Count).Select(i => (double)i).ToArray();
        var ticks = rows.Select((r, i) => new Tick(i, r.Band)).ToArray();

        var won = new Plot();
        Pair(won, positions,
            [.. rows.Select(r => r.Solver.WonInSupply * 100)],
            [.. rows.Select(r => r.Greedy.WonInSupply * 100)]);
        Finish(won, ticks, "Levels won within the 20 balls", "% of plays", Alignment.LowerLeft);
        // A fixed range keeps charts of different runs comparable, and the 5 above 100 keeps
        // markers at 100 % clear of the edge.
        won.Axes.SetLimitsY(0, 105);
        won.SavePng(Path.Combine(outDir, "won.png"), 1000, 500);

        var balls = new Plot();
        // A band without a median gets NaN, which keeps the series as long as the positions; 0
        // would read as a real median.
        Pair(balls, positions,
            [.. rows.Select(r => r.Solver.MedianUsed ?? double.NaN)],
            [.. rows.Select(r => r.Greedy.MedianUsed ?? double.NaN)]);
        var limit = balls.Add.HorizontalLine(20);
        limit.LegendText = "supply";
        limit.LinePattern = LinePattern.Dashed;
        Finish(balls, ticks, "Median balls thrown in the plays won within the supply", "balls", Alignment.UpperLeft);
        // Ends just above the supply line at 20, so that line stays in view.
        balls.Axes.SetLimitsY(0, 22);
        balls.SavePng(Path.Combine(outDir, "balls.png"), 1000, 500);
    }

    private static void Pair(Plot plot, double[] x, double[] solver, double[] greedy)
    {
        var a = plot.Add.Scatter(x, solver);
        a.LegendText = "solver";
        a.LineWidth = 2;
        a.MarkerSize = 7;
        var b = plot.Add.Scatter(x, greedy);
        b.LegendText = "one-step greedy";
        b.LineWidth = 2;
        b.MarkerSize = 7;
    }

    private static void Finish(Plot plot, Tick[] ticks, string title, string yLabel, Alignment legend)
    {
        plot.Title(title);
        plot.YLabel(yLabel);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        plot.Axes.Bottom.TickLabelStyle.Rotation = 45;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;

        // room for the turned band names
        plot.Axes.Bottom.MinimumSize = 90;
        plot.ShowLegend(legend);
    }
}
