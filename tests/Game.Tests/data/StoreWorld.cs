using kavelo.core;
using kavelo.data;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Game.Tests.data;

/// <summary>A temporary data folder and the worlds that use it: the whole scene, or a store on its own.</summary>
internal sealed class StoreWorld : IDisposable
{
    public const string Key = "s3cret-Key-text";

    public StoreWorld()
    {
        Dir = Path.Combine(Path.GetTempPath(), "kavelo-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }

    public GameSettings Settings { get; } = new() { saveFileName = "save.dat", saveKey = Key };

    public string SavePath => Path.Combine(Dir, Settings.saveFileName);

    public string BadPath => SavePath + ".bad";

    public World World { get; private set; } = null!;

    public Log Log => World.Log;

    /// <summary>
    /// Starts the whole game on the rig, in this folder, on a fresh registry, and steps one frame; returns the record
    /// the store read. A second start leaves the first game as a killed program leaves it, unsaved.
    /// </summary>
    public PlayerData StartGame(int seed = 7)
    {
        Game = new GameRig(Settings, seed, Dir);
        World = Game.World;
        Game.Step();
        return GameManager.data.player;
    }

    /// <summary>The game <see cref="StartGame"/> started last.</summary>
    public GameRig? Game { get; private set; }

    /// <summary>A store alone on an object, initialised as the start sequence would.</summary>
    public DataManager StartStore(int seed = 7)
    {
        var store = Builder(seed).BuildStore();
        World = store.World;
        return store;
    }

    private GameBuilder Builder(int seed) => new GameBuilder().WithDataFolder(Dir).WithSeed(seed).WithSettings(Settings);

    /// <summary>Puts <paramref name="json"/> in the save file, encrypted as the game stores it.</summary>
    public void Store(string json, string key = Key) => File.WriteAllText(SavePath, Cryption.Encrypt(json, key));

    /// <summary>The save file's record, decrypted.</summary>
    public string StoredJson() => Cryption.Decrypt(File.ReadAllText(SavePath), Settings.saveKey);

    public void Dispose()
    {
        // the last save waits for any write still under way, which would otherwise land in a folder being deleted
        if (Game != null && Game.World == World)
        {
            Game.Dispose();
        }
        else
        {
            World?.Shutdown();
        }

        if (Directory.Exists(Dir))
        {
            Directory.Delete(Dir, recursive: true);
        }
    }
}
