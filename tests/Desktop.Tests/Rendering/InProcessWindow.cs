using System.Globalization;
using Desktop.Tests.Harness;
using Kavelo.Desktop;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Runs a hand-made world in the real window host inside the test process, on a private X server, and captures
/// the window once the scene has been drawn for a few frames.
/// </summary>
internal static class InProcessWindow
{
    private const int CaptureFrame = 20;

    // how long a capture waits for its scene to be ready once the window stands
    private const int ReadyFrames = 600;

    /// <summary>
    /// Captures the window at the first frame from the twentieth on that <paramref name="ready"/> accepts (any, by
    /// default); <paramref name="atCapture"/> sees the world as it was drawn in the captured frame.
    /// </summary>
    public static Screenshot Capture(XServer server, World world, string pngPath, Action<World>? atCapture = null, Func<World, bool>? ready = null)
    {
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        NativeEnvironment.Set("DISPLAY", server.Display);
        try
        {
            Screenshot? shot = null;

            // counted from the world's frame now: a world may have been stepped headless before it is shown
            var start = world.Clock.FrameCount;
            var session = new GameSession(world, world.CreateObject("root"), (int)start + CaptureFrame + ReadyFrames);
            session.AfterFrame = w =>
            {
                if (shot == null && w.Clock.FrameCount - start >= CaptureFrame && (ready?.Invoke(w) ?? true))
                {
                    shot = Grab(server, pngPath);
                    atCapture?.Invoke(w);
                    session.RequestEnd();
                }
            };
            new RaylibHost().Run(session);
            return shot ?? throw new InvalidOperationException("the window closed before it was captured");
        }
        finally
        {
            NativeEnvironment.Set("DISPLAY", before);
        }
    }

    private static Screenshot Grab(XServer server, string pngPath)
    {
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        var ids = Tool.Run(server.Display, "xdotool", "search", "--onlyvisible", "--pid", pid);
        var id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Tool.Run(server.Display, "import", "-window", id, pngPath);
        return Screenshot.FromPpm(Tool.RunBytes(server.Display, "convert", pngPath, "-depth", "8", "ppm:-"), pngPath);
    }
}
