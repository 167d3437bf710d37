using kavelo.core;
using kavelo.puzzle;
using kavelo.tween;
using Kavelo.Engine.Scene;

namespace Kavelo.Bench;

/// <summary>
/// The whole game on a fresh registry and a temporary data folder, on the fixed 1/60 s clock of the headless
/// host, playing <see cref="Level"/> on shape <see cref="Shape"/>: by default level 25 on the largest shape.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The largest shape (shape 13, 1088 nodes).</summary>
    public const int LargestShape = 13;

    /// <summary>Frames a build takes from the activation of the shape to the fly-in.</summary>
    public const int BuildFrames = 6;

    private readonly string dir;

    public GameScene(int level = 25, int shape = LargestShape)
    {
        dir = Path.Combine(Path.GetTempPath(), "kavelo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        GameManager.ResetRegistry();
        World = new GameBuilder()
            .WithDataFolder(dir)
            .WithSeed(7)
            .WithSettings(new GameSettings { saveFileName = "save.dat", saveKey = "bench-key-text" })
            .Build().World;
        GameManager.data.player.JumpTo(level, shape);
        Step();
    }

    public World World { get; }

    public Level Shape => GameManager.level.CurrentLevel;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Starts a fresh build of the current shape; the fly-in starts <see cref="BuildFrames"/> frames later.</summary>
    public void StartBuild() => GameManager.level.RebuildLevel();

    /// <summary>A whole build and its fly-in, ending with every block on its node.</summary>
    public void BuildAndSettle()
    {
        StartBuild();
        Step(BuildFrames);
        if (Shape.nodes[0].block is not { } block || !block.GetComponent<Tween>()!.IsPlaying)
        {
            throw new InvalidOperationException($"the build did not reach the fly-in in {BuildFrames} frames");
        }

        // the last block starts 0.75 s late and flies for 1 s
        Step(120);
    }

    public void Dispose()
    {
        World.Shutdown();
        Directory.Delete(dir, recursive: true);
    }
}
