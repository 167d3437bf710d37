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

    // the build spreads its work over as many frames as it needs; a build that has not flown in by then is broken
    private const int BuildPatience = 300;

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

    /// <summary>Whether the blocks are flying in (or still in the air).</summary>
    public bool FlyingIn => Shape.nodes[0].block is { } block && block.GetComponent<Tween>()!.IsPlaying;

    /// <summary>Starts a fresh build of the current shape.</summary>
    public void StartBuild() => GameManager.level.RebuildLevel();

    /// <summary>A fresh build up to the frame that starts its fly-in; returns the frames stepped, that one included.</summary>
    public int BuildToFlyIn()
    {
        StartBuild();
        for (var frames = 1; frames <= BuildPatience; frames++)
        {
            Step();
            if (FlyingIn)
            {
                return frames;
            }
        }

        throw new InvalidOperationException($"the build did not reach the fly-in in {BuildPatience} frames");
    }

    /// <summary>A whole build and its fly-in, ending with every block on its node; returns the frames up to the fly-in.</summary>
    public int BuildAndSettle()
    {
        var frames = BuildToFlyIn();
        Settle();
        return frames;
    }

    /// <summary>The frames of a fly-in: the last block starts 0.75 s late and flies for 1 s.</summary>
    public void Settle() => Step(120);

    public void Dispose()
    {
        World.Shutdown();
        Directory.Delete(dir, recursive: true);
    }
}
