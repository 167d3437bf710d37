using BenchmarkDotNet.Attributes;
using kavelo.core;
using kavelo.data;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Kavelo.Bench;

/// <summary>
/// The save file's write and read path as the store runs it: the record as JSON, the cipher, the atomic write
/// (flushed to the disk) on a pause, the frame of a save point (the write itself off the frame), a frame with
/// nothing to save, and the read, decryption and mending of the start.
/// </summary>
[MemoryDiagnoser]
public class RecordBenchmarks
{
    private const string Key = "bench-key-text";
    private string dir = "";
    private World world = null!;
    private DataManager store = null!;
    private string cipher = "";
    private string path = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "kavelo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        store = new GameBuilder()
            .WithDataFolder(dir)
            .WithSeed(7)
            .WithSettings(new GameSettings { saveFileName = "save.dat", saveKey = Key })
            .BuildStore();
        world = store.World;
        store.player.JumpTo(25, null);
        store.OnApplicationPause(true);
        cipher = Cryption.Encrypt(RecordJson.Serialize(store.player), Key);
        path = Path.Combine(dir, "save.dat");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);

    /// <summary>A pause: JSON, cipher and the atomic write to the disk.</summary>
    [Benchmark]
    public void Save() => store.OnApplicationPause(true);

    /// <summary>
    /// A frame in which the record changed: the store sees it, takes a copy, encodes it and hands it to the writer;
    /// the disk's part runs on the writer's thread.
    /// </summary>
    [Benchmark]
    public void SavePointFrame()
    {
        store.player.Credit(1);
        world.Step(1f / 60f);
    }

    /// <summary>A frame in which nothing changed: the store only compares the record with the copy it handed over.</summary>
    [Benchmark]
    public void QuietFrame() => world.Step(1f / 60f);

    /// <summary>
    /// The store's whole start: the record's read, cipher, JSON and mending, the preferences and statistics files,
    /// and the two writers with their copies made ahead (the statistics' room for every win kept among them).
    /// </summary>
    [Benchmark]
    public PlayerData Load()
    {
        store.Initialize();
        return store.player;
    }

    /// <summary>The record's own part of the start: the file read, the cipher, the JSON and the mending.</summary>
    [Benchmark]
    public int ReadRecord()
    {
        var record = new PlayerData(new GameRandom(7));
        var read = SealedRecord.Open(path, Key, record);
        return read.Keys!.Missing.Count + PlayerDataRepair.Mend(record, world.Random).Count;
    }

    /// <summary>The save's work without the disk.</summary>
    [Benchmark]
    public string Encode() => Cryption.Encrypt(RecordJson.Serialize(store.player), Key);

    /// <summary>The load's work without the disk.</summary>
    [Benchmark]
    public int Decode() => RecordJson.Populate(Cryption.Decrypt(cipher, Key), new PlayerData(new GameRandom(7))).Missing.Count;
}
