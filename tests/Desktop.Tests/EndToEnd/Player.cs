using Desktop.Tests.Harness;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A person at the game's window: starts the real program, clicks, drags and presses keys with X input, and looks
/// with screenshots. Every screenshot goes to the test's folder, or under the folder KAVELO_TEST_SHOTS names, to
/// be looked at after a failed run; the ones kept for the README are also copied to the folder that
/// KAVELO_SCREENSHOTS names, when it is set.
/// </summary>
public sealed class Player : IDisposable
{
    private static readonly string? Keep = Environment.GetEnvironmentVariable("KAVELO_SCREENSHOTS");

    private readonly string shots;
    private int count;

    private Player(GameWindow window, string shots)
    {
        Window = window;
        this.shots = shots;
    }

    public GameWindow Window { get; }

    public static Layout Layout => Layout.Game;

    /// <summary>
    /// Starts kavelo in a window on the server with the data folder and the extra arguments, as a player who has
    /// been through the first-play guide, so no cue moves over the shape the test looks at.
    /// </summary>
    public static Player Start(XServer server, TempFolder temp, string dataDir, params string[] args)
    {
        PastTheGuide(dataDir);
        return Start(server, temp, GameWindow.Launch, dataDir, args);
    }

    /// <summary>Marks every cue of the first-play guide as learned in a data folder that has no preferences yet.</summary>
    public static void PastTheGuide(string dataDir)
    {
        var preferences = System.IO.Path.Combine(dataDir, "preferences.json");
        if (!File.Exists(preferences))
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(preferences, "{\"throwLearned\": true, \"turnLearned\": true, \"hintLearned\": true}");
        }
    }

    /// <summary>Starts kavelo as a player who has never played: the first levels show their cues.</summary>
    public static Player StartNew(XServer server, TempFolder temp, string dataDir, params string[] args) =>
        Start(server, temp, GameWindow.Launch, dataDir, args);

    /// <summary>
    /// Starts another build of the program, e.g. a published one, with the environment given; <paramref name="first"/>
    /// goes before the program's own arguments (the program's path, when <paramref name="executable"/> is Wine).
    /// </summary>
    public static Player StartBuild(
        XServer server, TempFolder temp, string executable, IReadOnlyDictionary<string, string?> environment, string dataDir, params string[] first) =>
        Start(server, temp, (s, d, a) => GameWindow.Launch(s, executable, environment, [.. first, "--data-dir", d, .. a]), dataDir, []);

    private static Player Start(XServer server, TempFolder temp, Func<XServer, string, string[], GameWindow> launch, string dataDir, string[] args)
    {
        // measured before the window starts, so the two do not compete for the processor
        _ = Layout;
        var window = launch(server, dataDir, args);
        Assert.Equal((Layout.Width, Layout.Height), window.Size);
        window.CaptureDrawn(temp.File("first.png"));
        var shots = Environment.GetEnvironmentVariable("KAVELO_TEST_SHOTS") is { Length: > 0 } all
            ? Directory.CreateDirectory(System.IO.Path.Combine(all, System.IO.Path.GetFileName(temp.Path))).FullName
            : temp.Path;
        return new Player(window, shots);
    }

    public void Click((int X, int Y) at) => Window.Click(at.X, at.Y);

    public void Drag((int X, int Y) from, (int X, int Y) to) => Window.Drag(from, to);

    public void Press(string key) => Window.PressKey(key);

    public Screenshot Look(string name, bool keep = false)
    {
        var shot = Window.Capture(System.IO.Path.Combine(shots, $"{++count:00}-{name}.png"));
        Remember(shot, name, keep);
        return shot;
    }

    /// <summary>
    /// Looks again and again until the screen shows what <paramref name="test"/> wants and, when
    /// <paramref name="still"/> is given, nothing moves there any more between two looks; fails after
    /// <paramref name="seconds"/>.
    /// </summary>
    public Screenshot WaitFor(string name, Func<Screenshot, bool> test, double seconds = 10, bool keep = false, WindowRect? still = null)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var path = System.IO.Path.Combine(shots, $"{++count:00}-{name}.png");
        Screenshot? last = null;
        while (true)
        {
            Assert.False(Window.Program.HasExited, $"kavelo ended while waiting for {name}:\n{Window.Program.Stderr}");
            var shot = Window.Capture(path);
            var settled = still is not { } region || (last != null && Looks.Changed(last, shot, region) < 0.01);
            last = shot;
            if (test(shot) && settled)
            {
                Remember(shot, name, keep);
                return shot;
            }

            Assert.True(DateTime.UtcNow < until, $"no {name} on the screen within {seconds} s: {path}\n{Window.Program.Stderr}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Waits a while as a person would, looking at nothing.</summary>
    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Closes the window as its close button does and waits for the program to end.</summary>
    public ProgramRun Close()
    {
        Window.RequestClose();
        return Window.WaitForExit();
    }

    public void Dispose() => Window.Dispose();

    private static void Remember(Screenshot shot, string name, bool keep)
    {
        if (keep && Keep is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(shot.Path, Path.Combine(folder, name + ".png"), overwrite: true);
        }
    }
}
