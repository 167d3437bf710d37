using System.Numerics;
using Game.Tests.screens;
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

    public BallManager Balls => GameManager.ball;

    /// <summary>Rebuilds the current shape and steps until its balls are dealt and its blocks have flown in.</summary>
    public Level Build()
    {
        GameManager.level.RebuildLevel();
        Step(120);
        return Current;
    }

    /// <summary>Builds the current shape and puts it into play on the game screen.</summary>
    public Level Play()
    {
        var level = Build();
        GameManager.screen.Add(EScreen.GAME, null);
        Step(60);
        Balls.EnableBallsGroup();
        return level;
    }

    /// <summary>Stands in test screens for the result screen and the revive popup, which record what they are given.</summary>
    public void CaptureScreens()
    {
        var templates = GameManager.screen.screenTemplates;
        templates[(int)EScreen.RESULT] = TestTemplate(EScreen.RESULT, ScreenType.FULL);
        templates[(int)EScreen.REVIVE] = TestTemplate(EScreen.REVIVE, ScreenType.POP);
    }

    /// <summary>The test screen shown for <paramref name="id"/>, if it was requested.</summary>
    public TestScreen? Shown(EScreen id) => GameManager.screen.Get(id)?.GetComponent<TestScreen>();

    /// <summary>Where a world point shows in the window, in pixels.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A press and a release without movement on the block of <paramref name="node"/>.</summary>
    public void Tap(Node node) => Tap(ScreenPoint(node.block!.Transform.Position));

    public void Tap(Vector2 point)
    {
        World.Input.PointerDown(point);
        Step();
        World.Input.PointerUp(point);
        Step();
    }

    /// <summary>Steps until a thrown ball has landed and the next one has moved up.</summary>
    public void Resolve() => Step(70);

    private static Prefab TestTemplate(EScreen id, ScreenType type) =>
        new(id.ToString(), world => ScreenLayout.Attach(ScreenLayout.Root(world, id.ToString()), new TestScreen { id = id, type = type }));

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
