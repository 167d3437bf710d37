using kavelo.scene;
using Kavelo.Desktop.Audio;
using Kavelo.Desktop.Cli;
using Kavelo.Desktop.Input;
using Kavelo.Desktop.Rendering;
using Kavelo.Desktop.Window;
using Kavelo.Engine.Audio;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;
using Raylib_cs;

namespace Kavelo.Desktop;

/// <summary>
/// The game in a real, resizable window: mouse, keys and a gamepad in, the scene drawn each frame, sound when there is a
/// device. Minimising or leaving the window pauses the game once (the record is saved); coming back resumes it. A
/// minimised window draws nothing and the game stands still. The font's atlas is made on the thread pool from the
/// moment the host is made, so made before the scene is built, the window's thread finds it ready.
/// </summary>
public sealed class RaylibHost(string? assetsPath = null) : IGameHost
{
    // a stall (a dragged window, a slow disk) must not throw the game a huge step
    private const float MaxFrameSeconds = 0.1f;

    private const int IconSize = 128;

    // how often a minimised window looks whether it is back
    private const int MinimisedWaitMs = 100;

    private readonly string fontPath = FontPath(assetsPath);
    private Task<FontAtlas>? font = FontAtlas.Start(FontPath(assetsPath));

    /// <summary>Frames per second the loop is paced to; 0 runs as fast as it can (frame-time measurements).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>4x multisampling of the 3D scene; costs fill rate on software GL.</summary>
    public bool Multisample { get; init; }

    /// <summary>Where the window opens, as the last run left it.</summary>
    public WindowPlacement Placement { get; init; } = WindowPlacement.Default;

    /// <summary>The folder the window's placement is kept in for the next run; none keeps nothing.</summary>
    public string? DataFolder { get; init; }

    public int Run(GameSession session) => Run(session.World, () => session);

    /// <summary>
    /// Runs the session <paramref name="start"/> makes (the scene build), which runs on the thread pool while this
    /// thread opens the window and makes the renderer; the first frame waits for both.
    /// </summary>
    public int Run(World world, Func<GameSession> start)
    {
        // without an X display raylib ends the process inside InitWindow, with nothing to catch
        if (!Display.IsAvailable(Environment.GetEnvironmentVariable))
        {
            throw new InvalidOperationException(Display.Missing);
        }

        // painted beside the start, so the first frame does not wait for it
        var icon = Task.Run(() => GameIcon.Pixels(IconSize));
        // the scene's objects are promoted there too, while the window opens
        var starting = Task.Run(() =>
        {
            var made = start();
            LongLived.Promote();
            return made;
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // without AlwaysRunWindow raylib blocks in its event wait while minimised, so a pause would never be seen
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(Multisample ? flags | ConfigFlags.Msaa4xHint : flags);
        var notes = NativeOutput.Capture(() => Raylib.InitWindow(Placement.Width, Placement.Height, "kavelo"));
        var ready = Raylib.IsWindowReady();
        foreach (var note in notes)
        {
            if (ready)
            {
                world.Log.Debug($"window: {note}");
            }
            else
            {
                world.Log.Error($"window: {note}");
            }
        }

        if (!ready)
        {
            throw new InvalidOperationException("the window could not be opened (the display needs OpenGL 3.3)");
        }

        try
        {
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            var window = new WindowKeeper(Placement);
            Raylib.SetExitKey(KeyboardKey.Null);
            // the atlas is handed over once: its image goes to the GPU with the first window
            var atlas = Interlocked.Exchange(ref font, null)?.Result ?? FontAtlas.Bake(fontPath);
            using var renderer = new SceneRenderer(world, atlas) { KeepBeneath = !Multisample };
            var session = starting.GetAwaiter().GetResult();
            using var audio = RaylibAudioDevice.Open(world.Log);
            audio?.TakeOver(world);
            using var raw = RawClicks.Open(world.Log);
            Loop(session, renderer, audio, new MouseKeyboardInput(raw), window, icon, new FramePacer(TargetFps));
            if (DataFolder != null)
            {
                // a resize that came with the close request has not been followed yet
                window.Follow();
                WindowStateFile.Write(DataFolder, window.Placement, world.Log);
            }

            session.Shutdown();
            if (audio != null)
            {
                world.Audio = new NullAudioDevice();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }

    // the game's own ball, drawn as the window opens, so there is no picture file to lose
    private static unsafe void SetIcon(Task<byte[]> drawn, Log log)
    {
        if (!drawn.IsCompletedSuccessfully)
        {
            log.Warning($"the window icon could not be drawn: {drawn.Exception?.GetBaseException().Message}");
            return;
        }

        fixed (byte* data = drawn.Result)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = data,
                Width = IconSize,
                Height = IconSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private static void Loop(GameSession session, SceneRenderer renderer, RaylibAudioDevice? audio, MouseKeyboardInput input, WindowKeeper window, Task<byte[]>? icon, FramePacer pacer)
    {
        var world = session.World;
        var paused = false;
        var rate = -1;
        CodeWarmUp.Start();
        while (!session.ShouldEnd && !Raylib.WindowShouldClose())
        {
            if (icon is { IsCompleted: true })
            {
                SetIcon(icon, world.Log);
                icon = null;
            }

            var minimised = Raylib.IsWindowMinimized();
            var focused = Raylib.IsWindowFocused();

            // told once when the window goes away and once when it comes back, not every frame in between
            var away = minimised || !focused;
            if (away != paused)
            {
                paused = away;
                session.Pause(paused);
            }

            if (minimised)
            {
                // nobody sees the frames: the game stands still, and the loop only watches for the window's return
                // (a sleep, not raylib's wait, which spins through the end of every wait)
                Thread.Sleep(MinimisedWaitMs);
                Raylib.PollInputEvents();
                input.Idle();
                continue;
            }

            var resized = FollowSize(world.Screen);
            input.Feed(world, focused);
            var pad = GamepadReader.Feed(world.Gamepad);
            if (input.FullscreenAsked)
            {
                window.ToggleFullscreen();
            }

            window.Follow();
            var seconds = MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            world.Step(seconds);
            var next = pacer.Rate(focused, resized || input.Touched || pad, world.Routines.Transitions, seconds);
            if (next != rate)
            {
                rate = next;
                Raylib.SetTargetFPS(rate);
            }

            audio?.Update();
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
            session.AfterFrame?.Invoke(world);
        }
    }

    private static string FontPath(string? assetsPath) => Path.Combine(assetsPath ?? Assets.DefaultPath, "fonts", "Comfortaa-Bold.ttf");

    // true when the size changed
    private static bool FollowSize(ScreenInfo screen)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0 || (w == screen.Width && h == screen.Height))
        {
            return false;
        }

        screen.Width = w;
        screen.Height = h;
        return true;
    }
}
