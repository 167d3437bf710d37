/*
 * Sets up and tears down a complete game scene for one test. The constructor clears the static
 * registry before it builds the world and scene, and Dispose clears it again, so no test sees
 * another's managers; a test must therefore dispose its rig.
 */
using kavelo;
using Kavelo.Engine;

namespace Game.Tests.services;

/// <summary>The whole scene in a fresh world with its own data folder, started and ready to step.</summary>
internal sealed class ServicesRig : IDisposable
{
    public ServicesRig(GameSettings? settings = null, int seed = 3)
    {
        GameManager.ResetRegistry();
        // The random part keeps rigs from sharing saved data.
        DataPath = Path.Combine(Path.GetTempPath(), "kavelo-services-" + Guid.NewGuid().ToString("N"));
        Platform = new NullPlatform(DataPath);
        World = new World(Platform, seed);
        World.Audio = Audio;
        SceneRoot.Build(World, settings ?? new GameSettings(), Assets.DefaultPath);
    }

    public World World { get; }

    public NullPlatform Platform { get; }

    public NullAudioDevice Audio { get; } = new();

    public string DataPath { get; }

    public PlayerData Player => GameManager.data.player;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        GameManager.ResetRegistry();
        // Deleting a missing folder would throw.
        if (Directory.Exists(DataPath))
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
