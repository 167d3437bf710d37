using kavelo;
using Kavelo.Engine;

namespace Game.Tests;

/// <summary>The whole game in a fresh world with its own data folder, stepped on a fixed 1/60 s clock.</summary>
internal sealed class GameRig : IDisposable
{
    public GameRig(GameSettings? settings = null, int seed = 11)
    {
        GameManager.ResetRegistry();
        DataPath = Path.Combine(Path.GetTempPath(), "kavelo-game-" + Guid.NewGuid().ToString("N"));
        Platform = new NullPlatform(DataPath);
        World = new World(Platform, seed);
        World.Audio = Audio;
        Settings = settings ?? new GameSettings { saveKey = "screens test key", videoSeconds = 0f };
        SceneRoot.Build(World, Settings, Assets.DefaultPath);
    }

    public World World { get; }

    public NullPlatform Platform { get; }

    public NullAudioDevice Audio { get; } = new();

    public GameSettings Settings { get; }

    public string DataPath { get; }

    public PlayerData Player => GameManager.data.player;

    public AScreen? Top => GameManager.screen.CurrentScreen;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Past the splash, on the home screen with the shape built.</summary>
    public GameRig AtHome()
    {
        Seconds(3f);
        Assert.Equal(EScreen.HOME, Top?.ScreenId);
        return this;
    }

    /// <summary>Requests a screen and waits until it is shown and ready.</summary>
    public T Show<T>(EScreen id, IParams? param = null)
        where T : AScreen
    {
        GameManager.screen.Add(id, param);
        Seconds(0.5f);
        Assert.Equal(id, Top?.ScreenId);
        return (T)Top!;
    }

    public void Dispose()
    {
        // the last save waits for any write still under way, which would otherwise land in a folder being deleted
        World.Shutdown();
        GameManager.ResetRegistry();
        if (Directory.Exists(DataPath))
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
