using Desktop.Tests.Harness;
using kavelo.core;
using kavelo.screens;
using Kavelo.Desktop.Cli;
using Kavelo.Engine.Scene;

namespace Desktop.Tests;

/// <summary>
/// The whole game in this process, headless in a 540 x 960 screen, stepped on a fixed 1/60 s clock. The game's
/// registry is static, so one copy lives at a time: each holds a process-wide gate until it is disposed.
/// </summary>
public sealed class InProcessGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly SemaphoreSlim Gate = new(1, 1);

    private readonly TempFolder data = new();
    private readonly GameObject root;

    public InProcessGame(int seed, int? level = null)
    {
        Gate.Wait();
        root = new GameBuilder()
            .WithDataFolder(data.Path)
            .WithSeed(seed)
            .WithSettings(SettingsLoader.Load(SettingsLoader.ShippedPath, null, []))
            .Build();
        World = root.World;
        if (level is { } n)
        {
            GameManager.data.player.JumpTo(n, null);
        }
    }

    public World World { get; }

    public EScreen? Top => GameManager.screen.CurrentScreen?.ScreenId;

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; false if it never did.</summary>
    public bool StepUntil(Func<bool> done, float seconds, Action<World>? afterFrame = null)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (done())
            {
                return true;
            }

            World.Step(Frame);
            afterFrame?.Invoke(World);
        }

        return done();
    }

    public void Dispose()
    {
        // the next copy's root takes over only from a destroyed one
        World.Shutdown();
        root.Destroy();
        data.Dispose();
        Gate.Release();
    }
}
