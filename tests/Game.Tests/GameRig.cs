using System.Numerics;
using Game.Tests.puzzle;
using Game.Tests.screens;
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.scene;
using kavelo.screens;
using kavelo.services;
using Kavelo.Engine.Audio;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Game.Tests;

/// <summary>
/// The whole game in a fresh world and registry, built as the program builds it, with its own data folder (and,
/// for the puzzle, its own assets folder of small fixture shapes), stepped on a fixed 1/60 s clock. The one test
/// support of the game's and the desktop's tests (the desktop's compile this file too).
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const float Frame = 1f / 60f;

    // the registry is static: rigs from test classes that may run at once take turns through this
    private static readonly SemaphoreSlim Turn = new(1, 1);

    private readonly string? assetsPath;
    private readonly bool ownsData;
    private bool holdsTurn;

    public GameRig(GameSettings? settings = null, int seed = 11)
        : this(settings ?? new GameSettings { saveKey = "screens test key", videoSeconds = 0f }, seed, null, null)
    {
    }

    /// <summary>The whole game on a data folder the caller made and keeps (it may hold a save file already).</summary>
    public GameRig(GameSettings settings, int seed, string dataPath)
        : this(settings, seed, null, null, dataPath)
    {
    }

    private GameRig(GameSettings settings, int seed, string? assetsPath, (int Width, int Height)? screen, string? dataPath = null)
    {
        GameManager.ResetRegistry();
        this.assetsPath = assetsPath;
        ownsData = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "kavelo-game-" + Guid.NewGuid().ToString("N"));
        Platform = new NullPlatform(DataPath);
        Settings = settings;
        var game = new GameBuilder()
            .WithPlatform(Platform)
            .WithSeed(seed)
            .WithAudio(Audio)
            .WithSettings(settings);
        if (assetsPath != null)
        {
            game.WithAssets(assetsPath);
        }

        if (screen is { } size)
        {
            game.WithScreen(size.Width, size.Height);
        }

        World = game.Build().World;
    }

    /// <summary>
    /// The game with <paramref name="settings"/> (the desktop's tests pass the shipped ones), from regular level
    /// <paramref name="level"/> when given, for tests outside the "registry" collection: it waits its turn with every
    /// other such rig of the process.
    /// </summary>
    public static GameRig Exclusive(GameSettings settings, int seed, int? level = null)
    {
        Turn.Wait();
        try
        {
            var rig = new GameRig(settings, seed) { holdsTurn = true };
            if (level is { } n)
            {
                GameManager.data.player.JumpTo(n, null);
            }

            return rig;
        }
        catch
        {
            Turn.Release();
            throw;
        }
    }

    /// <summary>The game with the shipped shapes and the default video length, the splash request still due.</summary>
    public static GameRig Screens(GameSettings? settings = null) => new(settings ?? new GameSettings { saveKey = "test key" }, seed: 11);

    /// <summary>
    /// The game in a 540 x 960 window with 21 small cube shapes, stepped past the splash screen so nothing of the
    /// start sequence is still due.
    /// </summary>
    public static GameRig Puzzle(Func<int, ShapeData>? shapes = null, GameSettings? settings = null, int seed = 5)
    {
        var assets = FixtureShapes.WriteAssets(shapes ?? (i => FixtureShapes.CubeShell(4 + (i % 2), $"cube{i}", bonus: i >= 10)));
        var rig = new GameRig(settings ?? new GameSettings { saveKey = "puzzle-tests", videoSeconds = 0f }, seed, assets, (540, 960));
        rig.Step(200);
        return rig;
    }

    public World World { get; }

    public NullPlatform Platform { get; }

    public NullAudioDevice Audio { get; } = new();

    public GameSettings Settings { get; }

    public string DataPath { get; }

    public string AssetsPath => assetsPath ?? Assets.DefaultPath;

    public PlayerData Player => GameManager.data.player;

    public PoolManager Pool => GameManager.pool;

    public BallManager Balls => GameManager.ball;

    public Level Current => GameManager.level.CurrentLevel;

    public AScreen? Top => GameManager.screen.CurrentScreen;

    public static EScreen[] Stack => [.. GameManager.screen.Stacked.Select(s => s.ScreenId)];

    public static T Screen<T>(EScreen id)
        where T : AScreen => GameManager.screen.Get(id)!.GetComponent<T>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of game time, calling
    /// <paramref name="afterFrame"/> after each frame; fails with <paramref name="why"/> if it never holds.
    /// </summary>
    public void StepUntil(Func<bool> condition, float seconds, string why, Action<World>? afterFrame = null) =>
        Assert.True(TryStepUntil(condition, seconds, afterFrame), $"{why} (not within {seconds} s)");

    /// <summary>As <see cref="StepUntil"/>, for a test that reports the miss itself: false if it never held.</summary>
    public bool TryStepUntil(Func<bool> condition, float seconds, Action<World>? afterFrame = null)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step(Frame);
            afterFrame?.Invoke(World);
        }

        return condition();
    }

    public void Run(float seconds) => Seconds(seconds);

    /// <summary>Past the splash, on the home screen with the shape built.</summary>
    public GameRig AtHome()
    {
        Seconds(3f);
        Assert.Equal(EScreen.HOME, Top?.ScreenId);
        return this;
    }

    /// <summary>Past the splash screen, with the home screen shown and settled.</summary>
    public void ToHome() => Run(2.5f);

    /// <summary>Long enough for every queued request and fade to finish.</summary>
    public void Settle() => Step(30);

    /// <summary>Requests a screen and waits until it is shown and ready.</summary>
    public T Show<T>(EScreen id, IParams? param = null)
        where T : AScreen
    {
        GameManager.screen.Add(id, param);
        Seconds(0.5f);
        Assert.Equal(id, Top?.ScreenId);
        return (T)Top!;
    }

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

        // the splash made the result screen ahead from the old template: the next request makes the stand-in
        GameManager.screen.Get(EScreen.RESULT)?.Destroy();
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

    /// <summary>A press and a release without movement at a window point, in pixels, a frame apart.</summary>
    public void Tap(Vector2 point)
    {
        World.Input.PointerDown(point);
        Step();
        World.Input.PointerUp(point);
        Step();
    }

    /// <summary>A real tap at a point of the interface, in canvas units, pressed and released in one frame.</summary>
    public void TapCanvas(Vector2 canvasPoint)
    {
        var pixels = canvasPoint * GameManager.Instance!.canvas!.ScaleFactor;
        World.Input.PointerDown(pixels);
        World.Input.PointerUp(pixels);
        Step();
    }

    /// <summary>Steps until a thrown ball has landed and the next one has moved up.</summary>
    public void Resolve() => Step(70);

    private static Prefab TestTemplate(EScreen id, ScreenType type) =>
        new(id.ToString(), world => ScreenLayout.Attach(ScreenLayout.Root(world, id.ToString()), new TestScreen { id = id, type = type }));

    public void Dispose()
    {
        // the last save waits for any write still under way, which would otherwise land in a folder being deleted
        World.Shutdown();
        GameManager.ResetRegistry();
        foreach (var dir in new[] { assetsPath, ownsData ? DataPath : null })
        {
            if (dir != null && Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        if (holdsTurn)
        {
            holdsTurn = false;
            Turn.Release();
        }
    }
}
