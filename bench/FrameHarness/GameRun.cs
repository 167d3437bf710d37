using kavelo.core;
using kavelo.scene;
using Kavelo.Desktop;
using Kavelo.Desktop.Audio;
using Kavelo.Desktop.Cli;
using Kavelo.Desktop.Input;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Audio;
using Kavelo.Engine.Scene;
using Raylib_cs;

namespace Kavelo.Bench.Frames;

/// <summary>
/// The real game in the open window, made as the program makes it (shipped settings, a data folder, the scene,
/// then the renderer, the sound device when there is one and the mouse and keyboard once the window is open),
/// stepped on a fixed 1/60 s clock and drawn unpaced, so each frame costs what its work costs.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly MouseKeyboardInput input = new();
    private readonly Task<FontAtlas> font = FontAtlas.Start(Path.Combine(Assets.DefaultPath, "fonts", "Comfortaa-Bold.ttf"));
    private SceneRenderer? renderer;
    private RaylibAudioDevice? audio;

    /// <summary>Whether a sound device plays the game's sounds (else it runs silent).</summary>
    public bool Sound => audio != null;

    /// <summary>
    /// Builds the world and its scene (the pools' 3000 blocks included) for a window of the size given, as the host
    /// tells the game its window's size; the window is not open yet.
    /// </summary>
    public GameRun(string dataDir, int? seed, int width, int height)
    {
        var problems = new List<string>();
        var game = new GameBuilder()
            .WithPlatform(world => new DesktopPlatform(dataDir) { Log = world.Log })
            .WithSeed(seed)
            .WithScreen(width, height)
            .WithSettings(SettingsLoader.Load(SettingsLoader.ShippedPath, null, problems))
            .WithLog(line =>
            {
                if (line.StartsWith("[error]", StringComparison.Ordinal))
                {
                    Console.Error.WriteLine(line);
                }
            });
        World = game.BuildWorld();
        foreach (var problem in problems)
        {
            World.Log.Error(problem);
        }

        game.Build(World);
        LongLived.Promote();
    }

    public World World { get; }

    /// <summary>When set, each frame's layers are timed into it.</summary>
    public LayerTimes? Layers { get; set; }

    /// <summary>Takes the open window: the renderer and the sound device; the game's code is compiled in the background, as the host does.</summary>
    public void Attach()
    {
        renderer = new SceneRenderer(World, font.Result);
        audio = RaylibAudioDevice.Open(World.Log);
        audio?.TakeOver(World);
        CodeWarmUp.Start();
    }

    /// <summary>
    /// One frame of the host's loop, timed into <paramref name="series"/>: input (with <paramref name="during"/>,
    /// what a player's input would start), the world's step, sound, the drawn and presented frame.
    /// </summary>
    public void Frame(FrameSeries series, Action? during = null) => Frame(series, FrameSeconds, during);

    /// <summary>As <see cref="Frame(FrameSeries, Action?)"/>, the game's clock advanced by <paramref name="seconds"/>.</summary>
    public void Frame(FrameSeries series, float seconds, Action? during = null)
    {
        series.Begin();
        Layers?.Begin();
        input.Feed(World, focused: true);
        during?.Invoke();
        World.Step(seconds);
        audio?.Update();
        Layers?.Mark("input, game step, sound");
        Raylib.BeginDrawing();
        renderer!.Probe = Layers == null ? null : Layers.Mark;
        renderer.Draw(World);
        Raylib.EndDrawing();
        Layers?.Mark("present");
        Layers?.End();
        series.End();
    }

    public void Dispose()
    {
        World.Shutdown();
        renderer?.Dispose();
        if (audio != null)
        {
            World.Audio = new NullAudioDevice();
            audio.Dispose();
        }
    }
}
