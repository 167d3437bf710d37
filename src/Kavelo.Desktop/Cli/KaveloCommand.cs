/*
 * Builds the whole command tree on each call, parses the arguments against it and invokes the one
 * action they select, turning the outcome into an exit code. The options are made first and
 * captured by the actions, which read their values from the parse result only when invoked. Whole,
 * Size and PathOption check values during parsing, so a bad value ends as a usage error before an
 * action starts. Failures thrown by an action come back to Run, which prints them on one line.
 */
using System.CommandLine;
using System.Globalization;
using kavelo.core;
using kavelo.data;
using Kavelo.Desktop.Window;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// The command line: run the game (in a window or headless) or show and write the save file.
/// Exit codes: 0 success, 1 a failure with one line on standard error, 2 a usage error.
/// </summary>
public static class KaveloCommand
{
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>The highest level <c>--level</c> takes: five digits, as many as the level circles show.</summary>
    public const int MaxLevel = 99_999;

    /// <summary>
    /// Output, errors and environment lookups go through the parameters, so a caller can substitute
    /// its own writers and variables.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        var dataDir = PathOption("--data-dir", "DIR", "the folder for the save file and the analytics log");
        // Recursive makes the option valid after subcommands too, as in "kavelo save show
        // --data-dir DIR".
        dataDir.Recursive = true;
        var settingsFile = PathOption("--settings", "FILE", "a settings file that overrides the shipped settings key by key");
        settingsFile.Recursive = true;
        var headless = new Option<bool>("--headless") { Description = "no window, sound or input; a fixed 1/60 s clock" };
        // Options made by Whole hold null when not given, so 0 frames stays distinct from no limit
        // asked for.
        var frames = Whole("--frames", "N", "stop after N frames, as if the window were closed", 0, int.MaxValue);
        var seed = Whole("--seed", "N", "seed of the random generator", int.MinValue, int.MaxValue);
        var autoplay = new Option<bool>("--autoplay") { Description = "let the built-in player play" };
        var verbose = new Option<bool>("--verbose") { Description = "print the debug lines of the log too" };
        var level = Whole("--level", "N", $"start at regular level N (1 to {MaxLevel})", 1, MaxLevel);
        // Shapes count from 0, so the highest index is one less than their number; levels count
        // from 1.
        var shape = Whole("--shape", "K", $"start on shape K (0 to {Progression.Shapes - 1})", 0, Progression.Shapes - 1);
        var window = Size("--window", "WxH", "open the window W by H pixels, over the size kept from the last run");

        var root = new RootCommand("kavelo: turn the shape, throw the balls, flood it with one colour")
        {
            headless, frames, dataDir, settingsFile, seed, autoplay, level, shape, window, verbose,
        };
        // RootCommand brings its own --version option; it is kept and only its action is replaced,
        // so that it gets the stdout passed in.
        foreach (var version in root.Options.OfType<VersionOption>())
        {
            version.Action = new VersionAction(stdout);
        }

        // Runs when no subcommand is named. Its return value, like that of the other actions,
        // becomes the exit code.
        root.SetAction(parsed => GameLauncher.Run(
            new RunOptions
            {
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                DataDir = parsed.GetValue(dataDir),
                SettingsFile = parsed.GetValue(settingsFile),
                Seed = parsed.GetValue(seed),
                Autoplay = parsed.GetValue(autoplay),
                Level = parsed.GetValue(level),
                Shape = parsed.GetValue(shape),
                Verbose = parsed.GetValue(verbose),
                Window = parsed.GetValue(window),
            },
            stderr,
            environment));

        // Takes no folder lock, unlike write.
        var show = new Command("show", "print the stored record as JSON");
        show.SetAction(parsed =>
        {
            // only reads: a folder that is not there is not made
            var settings = SaveSettings(parsed.GetValue(settingsFile), stderr);
            return SaveFileCommands.Show(DataFolder.Locate(parsed.GetValue(dataDir), environment), settings, stdout, stderr);
        });

        var jsonFile = new Argument<string>("FILE") { Description = "a JSON file with the record's fields" };
        var write = new Command("write", "store the record of a JSON file as the save file") { jsonFile };
        write.SetAction(parsed =>
        {
            // Settings problems are printed first, then the folder is resolved and locked. The
            // lock is held until Write has returned, and is let go even if it throws.
            var settings = SaveSettings(parsed.GetValue(settingsFile), stderr);
            var folder = DataFolder.Resolve(parsed.GetValue(dataDir), environment);
            using var folderLock = FolderLock.Take(folder);
            // A relative FILE is resolved against the current directory, not the data folder. The
            // argument is required, so a missing one is a parse error and never gets here as null.
            return SaveFileCommands.Write(Path.GetFullPath(parsed.GetValue(jsonFile)!), folder, settings, stdout, stderr);
        });

        root.Add(new Command("save", "show or write the save file") { show, write });
        root.Add(LevelsCommand(stdout, stderr));

        var json = new Option<bool>("--json") { Description = "one JSON object, for scripts" };
        var stats = new Command("stats", "print the player's statistics") { json };
        stats.SetAction(parsed => StatisticsCommand.Run(DataFolder.Resolve(parsed.GetValue(dataDir), environment), parsed.GetValue(json), stdout, stderr));
        root.Add(stats);

        // Parse only after the last command is added: the arguments are matched against the tree
        // as it stands now.
        var result = root.Parse(args);
        // With an error present no action is invoked, so a mistyped option cannot start a game or
        // touch a save. Each error gets its own line, then one hint follows.
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                stderr.WriteLine($"kavelo: {OneLine(error.Message)}");
            }

            stderr.WriteLine("Try 'kavelo --help'.");
            return UsageError;
        }

        try
        {
            // The library's own exception handler is switched off so that exceptions reach the
            // catch blocks below and keep this program's message format and exit code.
            return result.Invoke(new InvocationConfiguration
            {
                Output = stdout,
                Error = stderr,
                EnableDefaultExceptionHandler = false,
            });
        }
        catch (CliFailure e)
        {
            // A CliFailure carries a message meant for the player, so it is printed without the
            // type name that other exceptions get below.
            stderr.WriteLine($"kavelo: {OneLine(e.Message)}");
            return Failure;
        }
        catch (Exception e)
        {
            stderr.WriteLine($"kavelo: {e.GetType().Name}: {OneLine(e.Message)}");
            return Failure;
        }
    }

    /// <summary>
    /// Used by both save commands. Problems go to standard error, which keeps the JSON of show
    /// readable by a script on standard output, and the command carries on with the settings the
    /// loader returned.
    /// </summary>
    private static GameSettings SaveSettings(string? settingsFile, TextWriter stderr)
    {
        var problems = new List<string>();
        var settings = SettingsLoader.Load(SettingsLoader.ShippedPath, settingsFile, problems);
        foreach (var problem in problems)
        {
            stderr.WriteLine($"kavelo: {problem}");
        }

        return settings;
    }

    /// <summary>
    /// One command with two modes: the full report, or a single worker's share of it. Both take the
    /// same level range and seed count.
    /// </summary>
    private static Command LevelsCommand(TextWriter stdout, TextWriter stderr)
    {
        var from = Whole("--from", "A", "the first regular level (default 1)", 1, 10000);
        var to = Whole("--to", "B", "the last regular level (default 60)", 1, 10000);
        var seeds = Whole("--seeds", "N", "seeds per level (default 20)", 1, 10000);
        var outDir = PathOption("--out", "DIR", "the folder for the CSV files and plots (default levels-report)");
        var part = Whole("--part", "I", "a worker's share of the cases", 0, int.MaxValue);
        var parts = Whole("--parts", "N", "the number of workers", 1, int.MaxValue);
        // Hidden options are left out of the help but parsed like the others.
        part.Hidden = true;
        parts.Hidden = true;
        var levels = new Command("levels", "build levels as the game does and play them with the solver and a greedy baseline")
        {
            from, to, seeds, outDir, part, parts,
        };
        levels.SetAction(parsed =>
        {
            // The defaults are applied here, not in the options, so the numbers in the
            // descriptions above must be changed together with these.
            var (a, b, n) = (parsed.GetValue(from) ?? 1, parsed.GetValue(to) ?? 60, parsed.GetValue(seeds) ?? 20);
            // Both options are needed to select the worker mode, which writes to stdout and does
            // not read --out.
            if (parsed.GetValue(part) is { } i && parsed.GetValue(parts) is { } count)
            {
                return Levels.ReportWorkers.RunPart(a, b, n, i, count, stdout);
            }

            // The last argument is true only when stderr is the console's own error writer and is
            // not redirected; a StringWriter or "2> file" gives false.
            return Levels.LevelsReport.Run(a, b, n, Path.GetFullPath(parsed.GetValue(outDir) ?? "levels-report"), stdout, stderr, ReferenceEquals(stderr, Console.Error) && !Console.IsErrorRedirected);
        });
        return levels;
    }

    /// <summary>
    /// An option that takes a file or folder. A value that begins with '-' is taken for an option the player gave
    /// too early (<c>--data-dir --headless</c>), not for a folder to make; such a name can still be given as ./-name.
    /// </summary>
    private static Option<string> PathOption(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (text.StartsWith('-'))
            {
                // AddError is what turns the value into a usage error; the null only fills the
                // return. The spelling ./-saves passes because it begins with a dot.
                result.AddError($"{name} needs a value: '{text}' is an option (a name that begins with '-' can be written ./{text})");
                return null;
            }

            return text;
        },
    };

    /// <summary>An option that takes one whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    private static Option<int?> Whole(string name, string helpName, string description, int min, int max) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            // Only a leading sign is allowed: "-5" and "+5" parse, while "1,000", "5.0" and " 5"
            // do not. A number too large for an int fails here too, with this message and not the
            // range one.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                result.AddError($"{name} takes a whole number, not '{text}'");
                return null;
            }

            // Both bounds are allowed values. For --level, 0 gives "must be at least 1" and 100000
            // "must be at most 99999". The value is still returned, but the recorded error keeps
            // it from being used.
            if (value < min)
            {
                result.AddError($"{name} must be at least {min}");
            }
            else if (value > max)
            {
                result.AddError($"{name} must be at most {max}");
            }

            return value;
        },
    };

    /// <summary>An option that takes a window size, width x height in pixels.</summary>
    private static Option<(int Width, int Height)?> Size(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            var parts = text.Split('x', 'X');
            // "540x960" splits into 540 and 960. "540" and "1x2x3" have the wrong number of parts,
            // "x960" has an empty one, and NumberStyles.None refuses signs and spaces, so
            // "-540x960" fails as well.
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            {
                result.AddError($"{name} takes a size such as 540x960, not '{text}'");
                return null;
            }

            // The limits live in WindowPlacement, so its IsSane decides and the message quotes its
            // constants.
            if (!new WindowPlacement(w, h).IsSane)
            {
                result.AddError($"{name} must be from {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight} to {WindowPlacement.MaxSide}x{WindowPlacement.MaxSide}");
            }

            return (w, h);
        },
    };

    /// <summary>
    /// Keeps the promise of one line per failure: "a\r\nb" becomes "a b", and blank lines vanish
    /// because empty pieces are dropped.
    /// </summary>
    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
