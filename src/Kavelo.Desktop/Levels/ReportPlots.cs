using ScottPlot;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// The report's two plots, band by band: the share won within the supply, and the median balls thrown. Regular
/// and bonus bands are drawn as lines of their own, since a bonus level is built on other shapes.
/// </summary>
public static class ReportPlots
{
    public static void Write(IReadOnlyList<BandRow> rows, string outDir)
    {
        var ticks = rows.Select((r, i) => new Tick(i, r.Band)).ToArray();

        var won = new Plot();
        Lines(won, rows, "greedy", r => r.Greedy.WonInSupply * 100);
        Lines(won, rows, "random block", r => r.Random.WonInSupply * 100);
        Finish(won, ticks, "Levels won within the 20 balls", "% of plays", Alignment.LowerLeft);
        won.Axes.SetLimitsY(0, 105);
        won.SavePng(Path.Combine(outDir, "won.png"), 1000, 500);

        var balls = new Plot();
        Lines(balls, rows, "solver (par)", r => r.Solver.MedianUsed ?? double.NaN);
        Lines(balls, rows, "greedy", r => r.Greedy.MedianUsed ?? double.NaN);
        Lines(balls, rows, "random block", r => r.Random.MedianUsed ?? double.NaN);
        var limit = balls.Add.HorizontalLine(20);
        limit.LegendText = "supply";
        limit.LinePattern = LinePattern.Dashed;
        Finish(balls, ticks, "Median balls thrown in the plays won within the supply", "balls", Alignment.UpperLeft);
        balls.Axes.SetLimitsY(0, 22);
        balls.SavePng(Path.Combine(outDir, "balls.png"), 1000, 500);
    }

    // one line through the regular bands and one, dashed, through the bonus bands
    private static void Lines(Plot plot, IReadOnlyList<BandRow> rows, string name, Func<BandRow, double> value)
    {
        foreach (var bonus in new[] { false, true })
        {
            var x = rows.Select((r, i) => (r, i)).Where(p => p.r.Bonus == bonus).ToArray();
            if (x.Length == 0)
            {
                continue;
            }

            var line = plot.Add.Scatter(x.Select(p => (double)p.i).ToArray(), x.Select(p => value(p.r)).ToArray());
            line.LegendText = bonus ? name + ", bonus" : name;
            line.LineWidth = 2;
            line.MarkerSize = 7;
            if (bonus)
            {
                line.LinePattern = LinePattern.Dashed;
            }
        }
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
