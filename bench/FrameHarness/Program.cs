/*
 * Runs the frame benchmark from its command line, or acts as one of its single-purpose processes
 * when the first argument is a probe or bare-window flag. In a normal run it parses the options,
 * checks for a display, runs the launch and throw probes, and only then opens one window that the
 * game and the bare loop share. PlayScript drives both loops through the phases, and the report
 * goes to the console and, if asked, to a file. With --states it skips the probes and the script
 * and measures still screens instead. The exit code is 0 on success, 1 without a display and 2 for
 * a bad argument.
 */
using System.Globalization;
using Kavelo.Bench.Frames;
using Kavelo.Desktop.Cli;
using Raylib_cs;

// The list pattern needs exactly two arguments, so a probe flag with a missing or extra value
// falls through to the option loop and is rejected there.
if (args is [LaunchProbe.Flag, var probeDir])
{
    return LaunchProbe.RunProbe(probeDir);
}

if (args is [ThrowProbe.Flag, var throwDir])
{
    return ThrowProbe.RunProbe(throwDir);
}

if (args is [BareWindow.Flag, var bareSize] && ParseSize(bareSize) is { } bareWindow)
{
    return BareWindow.Run(bareWindow.Width, bareWindow.Height);
}

var width = 540;
var height = 960;
var cycles = 5;
var launches = 5;
var throws = 3;
var layers = false;
string? output = null;
string? frameFile = null;
var symbols = false;
var multisample = false;
var states = 0;
for (var i = 0; i < args.Length; i++)
{
    // A failed guard lands in the default case: "--cycles -1" parses but is below zero, so it is
    // reported as an unknown argument and ends with code 2. Options that take a value advance i a
    // second time, or the value would be read as an option.
    switch (args[i])
    {
        case "--cycles" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var c) && c >= 0:
            cycles = c;
            i++;
            break;
        case "--launches" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var l) && l >= 0:
            launches = l;
            i++;
            break;
        case "--symbols":
            symbols = true;
            break;
        case "--throws" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var t) && t >= 0:
            throws = t;
            i++;
            break;
        case "--layers":
            layers = true;
            break;
        // Zero is refused here because states == 0 selects the normal run.
        case StillStates.Flag when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s > 0:
            states = s;
            i++;
            break;
        case "--msaa":
            multisample = true;
            break;
        case "--size" when i + 1 < args.Length && ParseSize(args[i + 1]) is { } size:
            (width, height) = size;
            i++;
            break;
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "--frames" when i + 1 < args.Length:
            frameFile = args[++i];
            break;
        case "--help" or "-h":
            Console.WriteLine("FrameHarness [--size WxH] [--cycles N] [--launches N] [--throws N] [--layers] [--symbols] [--msaa] [--out FILE] [--frames FILE]");
            Console.WriteLine("FrameHarness --states N [--size WxH]");
            Console.WriteLine("  frame times of the game on its largest shape beside a bare raylib loop drawing the same blocks,");
            Console.WriteLine("  in one window, 540 x 960 unless --size says otherwise (needs DISPLAY); launch probes time the way to the first splash frame,");
            Console.WriteLine("  throw probes the way from the launch to the first throw; --layers times each layer in one more play;");
            Console.WriteLine("  --symbols plays with the colour symbols on; --msaa draws with 4x multisampling; --frames writes every frame, in order, as CSV;");
            Console.WriteLine("  --states N instead draws N unpaced frames of each still screen (home, the quit popup, a level, the settings popup over it)");
            Console.WriteLine("  and of a bare frame, and prints the CPU time (all threads) and wall time a frame of each");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]} (try --help)");
            return 2;
    }
}

if (!Display.IsAvailable(Environment.GetEnvironmentVariable))
{
    Console.Error.WriteLine(Display.Missing);
    return 1;
}

// The probes finish before this process opens its own window, so they do not compete with the
// measured loops. A count of 0 gives an empty list.
var results = states > 0 ? [] : LaunchProbe.Measure(launches);
var throwResults = states > 0 ? [] : ThrowProbe.Measure(throws);
var dataDir = Path.Combine(Path.GetTempPath(), "kavelo-frames-" + Guid.NewGuid().ToString("N"));
try
{
    using var game = new GameRun(dataDir, seed: 7, width, height);
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    // Raylib reads these flags when it creates the window, so they must be set before InitWindow.
    Raylib.SetConfigFlags(multisample ? ConfigFlags.AlwaysRunWindow | ConfigFlags.Msaa4xHint : ConfigFlags.AlwaysRunWindow);
    Raylib.InitWindow(width, height, "kavelo frame harness");
    try
    {
        game.Attach();
        if (states > 0)
        {
            // Returning from here still runs both finally blocks, which close the window and
            // delete the data folder.
            Console.Write($"{Machine.Describe()}; {width} x {height}; {states} frames a state, unpaced\n\n" + StillStates.Measure(game, states));
            return 0;
        }

        kavelo.core.GameManager.skin.ShowSymbols(symbols);
        // Disposed on leaving the inner try, before CloseWindow, while the GL context its mesh and
        // shader belong to still exists.
        using var bare = new BareBlocks(game.World.Log);
        var log = frameFile == null ? null : new FrameLog();
        var script = new PlayScript(game, bare, log);
        // With zero cycles the script returns before the layered play, so there would be nothing
        // to put in the table.
        var layerTimes = layers && cycles > 0 ? new LayerTimes() : null;
        script.Run(cycles, layerTimes);
        var machine = Machine.Describe() + (game.Sound ? "; sound: a device" : "; sound: none, the game runs silent");
        var report = Report.Write(machine, width, height, cycles, script, results, throwResults, layerTimes);
        Console.Write(report);
        if (frameFile != null)
        {
            log?.Write(frameFile);
        }

        if (output != null)
        {
            File.WriteAllText(output, report);
        }
    }
    finally
    {
        Raylib.CloseWindow();
    }
}
finally
{
    // The folder may not exist if start-up failed early, and Delete would then throw and hide the
    // first error.
    if (Directory.Exists(dataDir))
    {
        Directory.Delete(dataDir, recursive: true);
    }
}

return 0;

// WxH, each side at least 100 pixels
static (int Width, int Height)? ParseSize(string text)
{
    // "540x960" gives (540, 960). "99x960" is too small, "540X960" does not split on the capital,
    // and NumberStyles.None rejects signs and spaces, so each gives null.
    var parts = text.Split('x');
    return parts.Length == 2
        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
        && w >= 100 && h >= 100
        ? (w, h)
        : null;
}
