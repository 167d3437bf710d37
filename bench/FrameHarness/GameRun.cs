using kavelo;
using Kavelo.Desktop;
using Kavelo.Desktop.Cli;
using Kavelo.Engine;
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

    private WindowServices? services;

    /// <summary>Builds the world and its scene (the pools' 3000 blocks included); the window is not open yet.</summary>
    public GameRun(string dataDir, int? seed)
    {
        var problems = new List<string>();
        var game = new GameBuilder()
            .WithPlatform(world => new DesktopPlatform(dataDir) { Log = world.Log })
            .WithSeed(seed)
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
    }

    public World World { get; }

    /// <summary>Takes the open window: the renderer and the sound device.</summary>
    public void Attach() => services = new WindowServices(World);

    /// <summary>
    /// One frame of the host's loop, timed into <paramref name="series"/>: input (with <paramref name="during"/>,
    /// what a player's input would start), the world's step, sound, the drawn and presented frame.
    /// </summary>
    public void Frame(FrameSeries series, Action? during = null)
    {
        series.Begin();
        services!.Input.Feed(World, focused: true);
        during?.Invoke();
        World.Step(FrameSeconds);
        services.Audio?.Update();
        Raylib.BeginDrawing();
        services.Renderer.Draw(World);
        Raylib.EndDrawing();
        series.End();
    }

    public void Dispose()
    {
        World.Shutdown();
        services?.Dispose();
    }
}
