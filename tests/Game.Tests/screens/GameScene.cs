using kavelo;
using Kavelo.Engine;

namespace Game.Tests.screens;

/// <summary>The whole game scene on a fresh world and registry, with its own data folder.</summary>
internal sealed class GameScene : IDisposable
{
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "kavelo-tests", Guid.NewGuid().ToString("N"));

    public GameScene(GameSettings? settings = null)
    {
        GameManager.ResetRegistry();
        Platform = new NullPlatform(dataPath);
        World = new World(Platform, seed: 11);
        World.MainCamera = World.CreateObject("Camera").AddComponent<Camera>();
        SceneRoot.Build(World, settings ?? new GameSettings { saveKey = "test key" }, Assets.DefaultPath);
    }

    public World World { get; }

    public NullPlatform Platform { get; }

    public static EScreen[] Stack => [.. GameManager.screen.Stacked.Select(s => s.ScreenId)];

    public static T Screen<T>(EScreen id)
        where T : AScreen => GameManager.screen.Get(id)!.GetComponent<T>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Past the splash screen, with the home screen shown and settled.</summary>
    public void ToHome() => Run(2.5f);

    /// <summary>Long enough for every queued request and fade to finish.</summary>
    public void Settle() => Step(30);

    /// <summary>A real tap at a point of the interface, in canvas units.</summary>
    public void Tap(System.Numerics.Vector2 canvasPoint)
    {
        var pixels = canvasPoint * GameManager.Instance!.canvas!.ScaleFactor;
        World.Input.PointerDown(pixels);
        World.Input.PointerUp(pixels);
        Step();
    }

    public void Dispose()
    {
        if (Directory.Exists(dataPath))
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }
}
