/*
 * Turns the recorded frame series and probe results into one text, built top to bottom in a
 * StringBuilder. Write gives the tables first, then the layer costs if they were timed, the first
 * play's slow frames and the probe medians, and closes with the goals as met or NOT MET lines.
 * Phases are picked by their names from PlayPhases, so a renamed phase must be renamed here too.
 * It only reads the series, which must be complete when Write is called.
 */
using System.Globalization;
using System.Text;

namespace Kavelo.Bench.Frames;

/// <summary>The figures as a Markdown report, with each goal checked.</summary>
internal static class Report
{
    /// <summary>
    /// Milliseconds a frame may take at 60 frames a second: 16.67, shown as 16.7 in the text.
    /// </summary>
    public const double Budget = 1000.0 / 60.0;
    /// <summary>
    /// The game may cost up to a tenth more than the bare loop: 2.00 ms bare allows 2.20 ms.
    /// </summary>
    public const double RatioGoal = 1.10;
    public const double LaunchGoal = 500.0;
    /// <summary>
    /// How many slow frames are listed one by one before the rest are only counted.
    /// </summary>
    private const int ListedOver = 10;

    /// <summary>
    /// With 0 cycles the later phases exist but hold no frames: their figures read 0, their ratios
    /// "-", and the parts that compare plays are left out.
    /// </summary>
    public static string Write(string machine, int width, int height, int cycles, PlayScript script, List<(double Total, double Main, double Scene, int Frames)> launches, List<ThrowResult> throws, LayerTimes? layers)
    {
        var later = script.Later.All.ToList();
        var first = script.First.All.ToList();
        var text = new StringBuilder();
        Line(text, $"machine: {machine}");
        Line(text, Code());
        Line(text, $"window {width} x {height}, largest shape (13, 1088 blocks) at level 25, the first play after the launch and {cycles} plays after it; frame = input, step, sound, draw, present (unpaced); bytes = main-thread allocation");
        Line(text, "");
        Line(text, $"plays after the first ({cycles}):");
        Line(text, "");
        Table(text, later);
        Line(text, "");
        Line(text, "the first play after the launch (the splash screen, the home screen's first build and fly-in, then a play):");
        Line(text, "");
        // The splash is only shown here; it is not in first, so the first play's totals and goals
        // below do not cover it.
        Table(text, [script.Splash, .. first]);
        Line(text, "");
        foreach (var p in later)
        {
            Line(text, $"- {p.Name}: {p.What}");
        }

        Line(text, $"- {script.Splash.Name}: {script.Splash.What}");
        Line(text, "");
        if (layers != null)
        {
            Line(text, "each layer's own cost, median ms a frame, in one more play with the GL finished after every layer (so nothing overlaps and the frames are slower than unprobed ones):");
            Line(text, "");
            // The layered play went into script.Probed, but LayerTimes files its times by phase
            // name, and those are the same names as in later.
            foreach (var row in layers.Table([.. later.Select(p => p.Name)]))
            {
                Line(text, row);
            }

            Line(text, "");
        }

        // With cycles played, this covers the home screen's own build and fly-in as well as the
        // whole first play.
        var firstBytes = first.Sum(p => p.Game.TotalBytes);
        // An average per play in whole bytes, the fraction dropped: 1003 bytes over 5 plays gives
        // 200.
        var laterBytes = cycles > 0 ? later.Sum(p => p.Game.TotalBytes) / cycles : 0;
        if (cycles > 0)
        {
            // Finds the phase holding the slowest frame by comparing each phase's maximum; an
            // empty phase counts as 0.
            var slowest = first.MaxBy(p => p.Game.Max)!;
            Line(text, $"first play: slowest frame {slowest.Game.Max:F2} ms ({slowest.Name}), {first.Sum(p => Over(p.Game))} frames over {Budget:F1} ms, {firstBytes} bytes allocated; a later play {laterBytes} bytes");
            // An empty string means no frame went over, and the line is skipped.
            if (OverWithBare(first) is { Length: > 0 } over)
            {
                Line(text, $"first play's frames over {Budget:F1} ms, each with the bare loop's frame drawn right after it and that phase's bare median (a slow bare frame: the machine was slow at that moment): {over}");
            }

            Line(text, "");
        }

        if (launches.Count > 0)
        {
            var totals = launches.Select(l => l.Total).Order().ToList();
            var median = totals[totals.Count / 2];
            // Each median is taken on its own, so the Main and scene times may come from different
            // probes than the total. The frame count is the first probe's only.
            Line(text, $"launch to first drawn splash frame: median {median:F0} ms of {launches.Count} (min {totals[0]:F0}, max {totals[^1]:F0}); "
                + $"of which to Main {Median(launches.Select(l => l.Main)):F0} ms, to the built scene {Median(launches.Select(l => l.Scene)):F0} ms, frames drawn {launches[0].Frames}");
            Line(text, Goal(median < LaunchGoal, $"launch under {LaunchGoal:F0} ms"));
        }

        if (throws.Count > 0)
        {
            var median = Median(throws.Select(t => t.Total));
            Line(text, $"launch to the first throw (splash, home screen's build and fly-in, game screen, click): median {median:F0} ms of {throws.Count}; per probe frames over {Budget:F1} ms / slowest ms (where) / largest frame allocation bytes: "
                + string.Join(", ", throws.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Over} / {t.Slowest:F2} ({t.SlowestAt}) / {t.MaxBytes}"))));
            Line(text, Goal(throws.All(t => t.Slowest < Budget), $"launch to the first throw: no frame over {Budget:F1} ms (slowest {throws.Max(t => t.Slowest):F2} ms)"));
        }

        // Phases without frames are skipped, as is the mixed "other" phase. Median and p99 must
        // both hold, so a few slow frames can fail a phase whose typical frame is fast.
        foreach (var p in later.Where(p => p.Name != "other" && p.Game.Count > 0))
        {
            Line(text, Goal(p.Game.Median <= p.Bare.Median * RatioGoal && p.Game.P99 <= p.Bare.P99 * RatioGoal, $"{p.Name}: within {RatioGoal:F2}x of the bare loop (median and p99)"));
        }

        foreach (var p in later.Where(p => p.Game.Count > 0))
        {
            Line(text, Goal(p.Game.P99 < Budget, $"{p.Name}: p99 under {Budget:F1} ms ({p.Game.P99:F2})"));
        }

        // Only these phases are held to zero allocation; the build, fly-in, pop-out and screen
        // changes are not checked.
        foreach (var p in later.Where(p => p.Name is "idle" or "turn" or "ball flight" or "ripple"))
        {
            Line(text, Goal(p.Game.AllocatingFrames == 0, $"{p.Name}: no allocation in any frame"));
        }

        var build = later.First(p => p.Name == "build");
        // An empty series has a maximum of 0, which would pass the limit, so the count is tested
        // first.
        Line(text, Goal(build.Game.Count > 0 && build.Game.Max < Budget, $"build: no frame over {Budget:F1} ms (slowest {build.Game.Max:F2} ms)"));
        if (cycles > 0)
        {
            Line(text, Goal(first.All(p => p.Game.Max < Budget), $"first play: no frame over {Budget:F1} ms (slowest {first.Max(p => p.Game.Max):F2} ms)"));
            Line(text, Goal(firstBytes <= laterBytes, $"first play: allocates no more than a later play ({firstBytes} against {laterBytes} bytes)"));
        }

        return text.ToString();
    }

    private static void Table(StringBuilder text, IEnumerable<PhaseFrames> phases)
    {
        Line(text, "| phase | frames | game median ms | game p99 ms | game max ms | bare median ms | bare p99 ms | ratio median | ratio p99 | bytes/frame mean | bytes/frame max | frames allocating |");
        Line(text, "|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var p in phases)
        {
            var g = p.Game;
            var b = p.Bare;
            Line(text, $"| {p.Name} | {g.Count} | {g.Median:F2} | {g.P99:F2} | {g.Max:F2} | {b.Median:F2} | {b.P99:F2} | {Ratio(g.Median, b.Median)} | {Ratio(g.P99, b.P99)} | {g.MeanBytes:F0} | {g.MaxBytes} | {g.AllocatingFrames} |");
        }
    }

    private static int Over(FrameSeries series) => series.FramesOver(Budget);

    /// <summary>
    /// Lists the first play's slow frames, each beside the bare frame with the same index. The
    /// pairing holds because PlayScript records one bare frame per game frame and moves both
    /// together when a frame changes phase.
    /// </summary>
    private static string OverWithBare(List<PhaseFrames> phases)
    {
        var frames = new List<string>();
        foreach (var phase in phases)
        {
            for (var i = 0; i < phase.Game.Count && i < phase.Bare.Count; i++)
            {
                if (phase.Game.Milliseconds(i) > Budget)
                {
                    frames.Add(string.Create(CultureInfo.InvariantCulture, $"{phase.Game.Milliseconds(i):F2} ms ({phase.Name}) / bare {phase.Bare.Milliseconds(i):F2} ({phase.Bare.Median:F2})"));
                }
            }
        }

        // a run on a busy machine can have a hundred; the first few tell what kind they are
        return frames.Count <= ListedOver ? string.Join(", ", frames) : $"{string.Join(", ", frames.Take(ListedOver))} and {frames.Count - ListedOver} more";
    }

    // a precompiled (ReadyToRun) build still compiles as it runs, so only the script that made it can tell
    private static string Code() =>
        !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported
            ? "code: compiled ahead of time, as the Linux x64 archive ships the game"
            : Environment.GetEnvironmentVariable("KAVELO_HARNESS_CODE") == "r2r"
                ? "code: precompiled (ReadyToRun, one self-contained file), as the Windows and macOS archives ship the game"
                : "code: compiled as it runs (JIT), as `bash scripts/run.sh` starts the game";

    private static string Goal(bool met, string what) => $"{(met ? "met" : "NOT MET")}: {what}";

    /// <summary>
    /// An empty bare series has a median of 0, so this avoids dividing by it and shows a dash.
    /// </summary>
    private static string Ratio(double game, double bare) => bare > 0 ? (game / bare).ToString("F2", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Takes the upper of the two middle values for an even count: 1, 2, 3, 4 gives 3, where
    /// FrameSeries.Median, by nearest rank, gives 2. No values give 0.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    private static void Line(StringBuilder text, string line) => text.Append(CultureInfo.InvariantCulture, $"{line}\n");
}
