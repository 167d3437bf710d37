using kavelo;
using Kavelo.Engine;

namespace Game.Tests.puzzle;

/// <summary>
/// The whole game in a fresh world, with 21 small cube shapes written to its own assets folder and its own data
/// folder. Steps past the splash screen before a test begins, so nothing of the start sequence is still due.
/// </summary>
internal sealed class PuzzleRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public PuzzleRig(Func<int, ShapeData>? shapes = null, GameSettings? settings = null, int seed = 5)
    {
        GameManager.ResetRegistry();
        AssetsPath = FixtureShapes.WriteAssets(shapes ?? (i => FixtureShapes.CubeShell(4 + (i % 2), $"cube{i}", bonus: i >= 10)));
        DataPath = Path.Combine(Path.GetTempPath(), "kavelo-puzzle-data-" + Guid.NewGuid().ToString("N"));
        World = new World(new NullPlatform(DataPath), seed);
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        SceneRoot.Build(World, settings ?? new GameSettings { saveKey = "puzzle-tests", videoSeconds = 0f }, AssetsPath);
        Step(200);
    }

    public World World { get; }

    public string AssetsPath { get; }

    public string DataPath { get; }

    public PlayerData Player => GameManager.data.player;

    public PoolManager Pool => GameManager.pool;

    public Level Current => GameManager.level.CurrentLevel;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Rebuilds the current shape and steps until its balls are dealt and its blocks have flown in.</summary>
    public Level Build()
    {
        GameManager.level.RebuildLevel();
        Step(120);
        return Current;
    }

    public void Dispose()
    {
        World.Shutdown();
        GameManager.ResetRegistry();
        foreach (var dir in new[] { AssetsPath, DataPath })
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
