using BenchmarkDotNet.Attributes;

namespace Kavelo.Bench;

/// <summary>
/// The level build of the largest shape at level 25, frame by frame: the build is a routine that spreads its work
/// over frames, and each benchmark case is the whole world's step of one of those frames. Frame 0 is the
/// activation (the pool hands over its blocks there), frame 6 starts the fly-in and deals the balls.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LevelBuildBenchmarks
{
    private GameScene scene = null!;

    [Params(0, 1, 2, 3, 4, 5, 6)]
    public int Frame { get; set; }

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
        scene.Step(120);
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
