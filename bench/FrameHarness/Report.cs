using System.Globalization;
using System.Text;

namespace Kavelo.Bench.Frames;

/// <summary>The figures as a Markdown report, with each goal checked.</summary>
internal static class Report
{
    public const double Budget = 1000.0 / 60.0;
    public const double RatioGoal = 1.10;
    public const double LaunchGoal = 800.0;

    public static string Write(string machine, int width, int height, int cycles, IEnumerable<PhaseFrames> phases, List<(string Phase, long Bytes)> warmUp, List<(double Total, double Main, double Scene, int Frames)> launches)
    {
        var all = phases.ToList();
        var text = new StringBuilder();
        Line(text, $"machine: {machine}");
        Line(text, $"window {width} x {height}, largest shape (13, 1088 blocks) at level 25, {cycles} plays after one warm-up play; frame = input, step, sound, draw, present (unpaced); bytes = main-thread allocation");
        Line(text, "");
        Line(text, "| phase | frames | game median ms | game p99 ms | game max ms | bare median ms | bare p99 ms | ratio median | ratio p99 | bytes/frame mean | bytes/frame max | frames allocating |");
        Line(text, "|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var p in all)
        {
            var g = p.Game;
            var b = p.Bare;
            Line(text, $"| {p.Name} | {g.Count} | {g.Median:F2} | {g.P99:F2} | {g.Max:F2} | {b.Median:F2} | {b.P99:F2} | {Ratio(g.Median, b.Median)} | {Ratio(g.P99, b.P99)} | {g.MeanBytes:F0} | {g.MaxBytes} | {g.AllocatingFrames} |");
        }

        Line(text, "");
        foreach (var p in all)
        {
            Line(text, $"- {p.Name}: {p.What}");
        }

        Line(text, "");
        if (warmUp.Count > 0)
        {
            Line(text, "warm-up play (not counted), bytes/frame max: " + string.Join(", ", warmUp.Select(w => $"{w.Phase} {w.Bytes}")));
            Line(text, "");
        }

        if (launches.Count > 0)
        {
            var totals = launches.Select(l => l.Total).Order().ToList();
            var median = totals[totals.Count / 2];
            Line(text, $"launch to first drawn splash frame: median {median:F0} ms of {launches.Count} (min {totals[0]:F0}, max {totals[^1]:F0}); "
                + $"of which to Main {Median(launches.Select(l => l.Main)):F0} ms, to the built scene {Median(launches.Select(l => l.Scene)):F0} ms, frames drawn {launches[0].Frames}");
            Line(text, Goal(median < LaunchGoal, $"launch under {LaunchGoal:F0} ms"));
        }

        var animating = all.Where(p => p.Name is "fly-in" or "turn" or "ball flight" or "ripple" or "pop-out").ToList();
        foreach (var p in all.Where(p => p.Name != "other" && p.Game.Count > 0))
        {
            Line(text, Goal(p.Game.Median <= p.Bare.Median * RatioGoal && p.Game.P99 <= p.Bare.P99 * RatioGoal, $"{p.Name}: within {RatioGoal:F2}x of the bare loop (median and p99)"));
        }

        foreach (var p in animating.Where(p => p.Game.Count > 0))
        {
            Line(text, Goal(p.Game.P99 < Budget, $"{p.Name}: p99 under {Budget:F1} ms"));
        }

        foreach (var p in all.Where(p => p.Name is "idle" or "turn" or "ball flight" or "ripple"))
        {
            Line(text, Goal(p.Game.AllocatingFrames == 0, $"{p.Name}: no allocation in any frame"));
        }

        var build = all.First(p => p.Name == "build");
        Line(text, Goal(build.Game.Count > 0 && build.Game.Max < Budget, $"build: no frame over {Budget:F1} ms (slowest {build.Game.Max:F2} ms)"));
        return text.ToString();
    }

    private static string Goal(bool met, string what) => $"{(met ? "met" : "NOT MET")}: {what}";

    private static string Ratio(double game, double bare) => bare > 0 ? (game / bare).ToString("F2", CultureInfo.InvariantCulture) : "-";

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    private static void Line(StringBuilder text, string line) => text.Append(CultureInfo.InvariantCulture, $"{line}\n");
}
