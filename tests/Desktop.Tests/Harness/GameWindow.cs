using System.Globalization;

namespace Desktop.Tests.Harness;

/// <summary>
/// kavelo started in a real window on a private X server, driven with real X input (xdotool) and captured with
/// ImageMagick. Window coordinates are pixels from the window's top-left corner.
/// </summary>
public sealed class GameWindow : IDisposable
{
    // a few frames at 60 frames a second, so the game sees each press and release on its own frame
    private const int InputPauseMs = 80;

    private GameWindow(XServer server, RunningProgram program, long id)
    {
        Server = server;
        Program = program;
        Id = id;
    }

    public XServer Server { get; }

    public RunningProgram Program { get; }

    /// <summary>The X window id.</summary>
    public long Id { get; }

    /// <summary>Starts kavelo with <c>--data-dir</c> and the extra arguments, and waits for its window.</summary>
    public static GameWindow Launch(XServer server, string dataDir, params string[] args) =>
        Launch(server, null, new Dictionary<string, string?>(), ["--data-dir", dataDir, .. args]);

    /// <summary>Starts <paramref name="executable"/> (by default the built program) with the environment and arguments given.</summary>
    public static GameWindow Launch(XServer server, string? executable, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var program = KaveloProgram.Start(args, new Dictionary<string, string?>(environment) { ["DISPLAY"] = server.Display }, executable);
        long id = 0;
        var found = XServer.Poll(() => program.HasExited || (id = FindWindow(server, program.Id)) != 0);
        if (!found || id == 0)
        {
            var log = program.Stderr;
            program.Dispose();
            throw new InvalidOperationException($"kavelo showed no window on {server.Display}:\n{log}");
        }

        var window = new GameWindow(server, program, id);
        window.Xdo("windowactivate", "--sync", window.WindowArg);
        return window;
    }

    public (int Width, int Height) Size
    {
        get
        {
            var lines = Xdo("getwindowgeometry", "--shell", WindowArg).Split('\n');
            int Value(string key) => int.Parse(lines.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
            return (Value("WIDTH"), Value("HEIGHT"));
        }
    }

    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Xdo("mousedown", "1");
        Pause();
        Xdo("mouseup", "1");
        Pause();
    }

    /// <summary>A click as quick as xdotool makes it: down and up within a few milliseconds, often within one frame.</summary>
    public void QuickClick(int x, int y)
    {
        MoveTo(x, y);
        Xdo("click", "1");
        Pause();
    }

    /// <summary>Resizes the window as a player dragging its border would.</summary>
    public void Resize(int width, int height)
    {
        Xdo("windowsize", "--sync", WindowArg, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Pause();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, and releases there.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps = 10)
    {
        MoveTo(from.X, from.Y);
        Xdo("mousedown", "1");
        Pause();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(from.X + ((to.X - from.X) * i / steps), from.Y + ((to.Y - from.Y) * i / steps));
        }

        Xdo("mouseup", "1");
        Pause();
    }

    /// <summary>A key press on the focused game window, such as "Escape".</summary>
    public void PressKey(string key)
    {
        Xdo("windowactivate", "--sync", WindowArg);
        Xdo("key", key);
        Pause();
    }

    public void Minimise()
    {
        Xdo("windowminimize", "--sync", WindowArg);
        Pause();
    }

    public void Restore()
    {
        Xdo("windowactivate", "--sync", WindowArg);
        Pause();
    }

    /// <summary>Asks the window to close as the window manager's close button does.</summary>
    public void RequestClose() => X11.RequestClose(Server.Display, Id);

    /// <summary>Captures the window as a PNG at <paramref name="pngPath"/> and reads its pixels.</summary>
    public Screenshot Capture(string pngPath)
    {
        Tool.Run(Server.Display, "import", "-window", WindowArg, pngPath);
        return Screenshot.FromPpm(Tool.RunBytes(Server.Display, "convert", pngPath, "-depth", "8", "ppm:-"), pngPath);
    }

    /// <summary>Captures until the window shows more than one colour (its first frames may still be blank).</summary>
    public Screenshot CaptureDrawn(string pngPath)
    {
        Screenshot? shot = null;
        XServer.Poll(() =>
        {
            shot = Capture(pngPath);
            var corner = shot.Pixel(0, 0);
            return corner != (0, 0, 0) || shot.Fraction(p => p != corner) > 0;
        });
        return shot!;
    }

    public ProgramRun WaitForExit() => Program.WaitForExit(KaveloProgram.Patience);

    public void Dispose() => Program.Dispose();

    private string WindowArg => Id.ToString(CultureInfo.InvariantCulture);

    private void MoveTo(int x, int y)
    {
        Xdo("mousemove", "--window", WindowArg, "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Pause();
    }

    private string Xdo(params string[] args) => Tool.Run(Server.Display, "xdotool", args);

    private static void Pause() => Thread.Sleep(InputPauseMs);

    private static long FindWindow(XServer server, int pid)
    {
        try
        {
            var ids = Tool.Run(server.Display, "xdotool", "search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return first == null ? 0 : long.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (InvalidOperationException)
        {
            // xdotool fails while no window matches yet
            return 0;
        }
    }
}
