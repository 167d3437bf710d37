using kavelo.data;
using kavelo.scene;
using Kavelo.Engine.Audio;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.core;

/// <summary>
/// The one place the game is put together: the world with its services (platform and data folder, random seed,
/// audio device, log, screen size), then the root object with every manager and the scene content. The window
/// and headless hosts, the benchmarks and every test rig build through it; what a caller leaves unset gets the
/// quiet default: a platform that opens nothing, the silent audio device, the shipped assets and settings.
/// </summary>
public sealed class GameBuilder
{
    private Func<World, IPlatform>? platform;
    private string? dataFolder;
    private int? seed;
    private GameSettings settings = new();
    private string assetsPath = Assets.DefaultPath;
    private IAudioDevice? audio;
    private Action<string>? logSink;
    private (int Width, int Height)? screen;

    /// <summary>The folder the save file and the other data files live in.</summary>
    public GameBuilder WithDataFolder(string path)
    {
        dataFolder = path;
        return this;
    }

    /// <summary>The device; made once the world exists, so it can write to the world's log.</summary>
    public GameBuilder WithPlatform(Func<World, IPlatform> make)
    {
        platform = make;
        return this;
    }

    public GameBuilder WithPlatform(IPlatform device) => WithPlatform(_ => device);

    /// <summary>Seeds the world's generator; without one every run differs.</summary>
    public GameBuilder WithSeed(int? value)
    {
        seed = value;
        return this;
    }

    public GameBuilder WithSettings(GameSettings value)
    {
        settings = value;
        return this;
    }

    /// <summary>The folder that holds shapes/ and fonts/.</summary>
    public GameBuilder WithAssets(string path)
    {
        assetsPath = path;
        return this;
    }

    public GameBuilder WithAudio(IAudioDevice device)
    {
        audio = device;
        return this;
    }

    /// <summary>Where the log's lines go as they are written.</summary>
    public GameBuilder WithLog(Action<string> sink)
    {
        logSink = sink;
        return this;
    }

    /// <summary>The window's size in pixels before the first frame.</summary>
    public GameBuilder WithScreen(int width, int height)
    {
        screen = (width, height);
        return this;
    }

    /// <summary>The world and its services alone, for a test that builds only the part it needs.</summary>
    public World BuildWorld()
    {
        var world = new World(new NullPlatform(dataFolder), seed);
        if (platform != null)
        {
            world.Platform = platform(world);
        }

        if (logSink != null)
        {
            world.Log.Sink = logSink;
        }

        if (audio != null)
        {
            world.Audio = audio;
        }

        if (screen is { } size)
        {
            world.Screen.Width = size.Width;
            world.Screen.Height = size.Height;
        }

        return world;
    }

    /// <summary>The save-file store alone on an object in a new world, initialised as the start sequence would.</summary>
    public DataManager BuildStore()
    {
        var world = BuildWorld();
        var store = world.CreateObject("store").AddComponent<DataManager>();
        store.file_Name = settings.saveFileName;
        store.data_Key = settings.saveKey;
        store.Initialize();
        return store;
    }

    /// <summary>The whole game in a new world: the root object is active, so the start sequence has begun.</summary>
    public GameObject Build() => Build(BuildWorld());

    /// <summary>The root object and the scene content in <paramref name="world"/>, one made by <see cref="BuildWorld"/>.</summary>
    public GameObject Build(World world) => SceneRoot.Build(world, settings, assetsPath);
}
