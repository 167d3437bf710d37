using BenchmarkDotNet.Attributes;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;

namespace Kavelo.Bench;

/// <summary>
/// A hint on the largest shape at level 30, built and settled on the play screen: the whole request as the H key
/// makes it (the regions read from the shape, the solver's ranking with the next ball, the block in view found),
/// and the solver's ranking alone on regions already read.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private GameScene scene = null!;
    private Hint hint = null!;
    private FloodBoard board = null!;
    private readonly Solver solver = new();
    private int ball;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        scene = new GameScene(level: 30);
        scene.BuildAndSettle();
        GameManager.screen.Add(EScreen.GAME, null);
        scene.Step(90);
        if (GameManager.screen.CurrentScreen is not GameScreen { hint: { } h })
        {
            throw new InvalidOperationException("the play screen did not open");
        }

        hint = h;
        board = new FloodBoard(RegionGraph.Of(scene.Shape));
        ball = GameManager.ball.TopBall!.MaterialIndex;
        next = GameManager.ball.BottomBall!.MaterialIndex;
        if (!hint.Show())
        {
            throw new InvalidOperationException("no hint on the settled shape");
        }

        Console.WriteLine($"// largest shape at level 30: {board.Graph.NodeCount} nodes, {board.Graph.RegionCount} regions");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public bool WholeHint()
    {
        hint.Clear();
        return hint.Show();
    }

    [Benchmark]
    public int SolverRanking() => solver.Rank(board, ball, next).Count;
}
