using BenchmarkDotNet.Attributes;

namespace Kavelo.Bench;

/// <summary>
/// The level build of the largest shape at level 25, frame by frame: the build is a routine that spreads its work
/// over frames, and each benchmark case is the whole world's step of one of those frames. Frame 0 is the
/// activation (the pool hands over its blocks there), the last frame starts the fly-in and deals the balls; the
/// frames in between are counted from a trial build, so the cases follow the build as it changes.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelBuildBenchmarks
{
    private GameScene scene = null!;

    [ParamsSource(nameof(BuildFrames))]
    public int Frame { get; set; }

    /// <summary>Every frame of a build, from the activation to the fly-in.</summary>
    public static IEnumerable<int> BuildFrames()
    {
        using var trial = new GameScene();
        return Enumerable.Range(0, trial.BuildAndSettle());
    }

    [GlobalSetup]
    public void Setup()
    {
        scene = new GameScene();
        scene.BuildAndSettle();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [IterationSetup]
    public void StartBuild()
    {
        // the frames of the previous build's fly-in are left to end, so each build starts from a settled shape
        scene.Settle();
        if (Frame == 0)
        {
            return;
        }

        scene.StartBuild();
        scene.Step(Frame - 1);
    }

    [Benchmark]
    public void BuildFrame()
    {
        if (Frame == 0)
        {
            scene.StartBuild();
        }

        scene.Step();
    }
}
