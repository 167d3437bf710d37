using System.Diagnostics;

namespace Desktop.Tests.Harness;

/// <summary>
/// A private X server (Xvfb) on a free display, with openbox as its window manager so that windows can be
/// minimised and focused. Disposing it stops both.
/// </summary>
public sealed class XServer : IDisposable
{
    public static readonly string[] Tools = ["Xvfb", "openbox", "xdotool", "import", "convert"];

    /// <summary>The size of the server's one screen, in pixels.</summary>
    public static readonly (int Width, int Height) ScreenSize = (1280, 1200);

    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(15);

    private readonly RunningProgram server;
    private readonly RunningProgram windowManager;

    private XServer(string display, RunningProgram server)
    {
        Display = display;
        this.server = server;
        windowManager = new RunningProgram(Tool.StartInfo(display, "openbox", ["--sm-disable"]));
        if (!Poll(() => X11.RootHasProperty(display, "_NET_SUPPORTING_WM_CHECK") || windowManager.HasExited))
        {
            Dispose();
            throw new InvalidOperationException($"openbox did not start on {display}");
        }

        if (windowManager.HasExited)
        {
            var log = windowManager.Stderr;
            Dispose();
            throw new InvalidOperationException($"openbox ended at once on {display}: {log.Trim()}");
        }
    }

    /// <summary>The display name, such as ":117".</summary>
    public string Display { get; }

    /// <summary>Starts a server on the first free display from a random start, so parallel tests do not collide.</summary>
    public static XServer Start() => Start(ScreenSize);

    /// <summary>Starts a server whose screen is <paramref name="screen"/> pixels.</summary>
    public static XServer Start((int Width, int Height) screen)
    {
        var missing = Tools.Where(t => !Tool.OnPath(t)).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"missing on PATH: {string.Join(", ", missing)}");
        }

        var first = Random.Shared.Next(100, 900);
        var failures = new List<string>();
        for (var n = first; n < first + 40; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var display = $":{n}";
            var server = new RunningProgram(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { display, "-screen", "0", $"{screen.Width}x{screen.Height}x24", "-nolisten", "tcp", "-noreset" },
            });
            if (Poll(() => server.HasExited || X11.CanConnect(display)) && !server.HasExited)
            {
                return new XServer(display, server);
            }

            failures.Add(server.Stderr.Trim());
            server.Stop(TimeSpan.FromSeconds(5));
            server.Dispose();
        }

        throw new InvalidOperationException($"Xvfb did not start: {failures.LastOrDefault()}");
    }

    /// <summary>Null when a server can be started here; otherwise why not.</summary>
    public static string? Unavailable()
    {
        try
        {
            using var probe = Start();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or DllNotFoundException)
        {
            return e.Message;
        }
    }

    // Xvfb removes its lock file and socket only when it is asked to end
    public void Dispose()
    {
        windowManager.Stop(TimeSpan.FromSeconds(5));
        windowManager.Dispose();
        server.Stop(TimeSpan.FromSeconds(5));
        server.Dispose();
    }

    internal static bool Poll(Func<bool> done)
    {
        var until = DateTime.UtcNow + StartPatience;
        while (DateTime.UtcNow < until)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(25);
        }

        return done();
    }
}
