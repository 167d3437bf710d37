using System.Numerics;
using BenchmarkDotNet.Attributes;
using kavelo.puzzle;
using kavelo.tween;

namespace Kavelo.Bench;

/// <summary>
/// One frame of the whole game (every component, routine and the interface layout, no drawing) on the largest
/// shape at level 25: settled, with every block tweening, the frame in which a flood over the whole shape
/// starts every block's pulse, and the frame in which every block's pop-out starts.
/// </summary>
[MemoryDiagnoser]
public class ShapeFrameBenchmarks
{
    private readonly Action<Node> pulse;
    private GameScene scene = null!;
    private TweenPayload swing = null!;
    private Vector3 origin;
    private int colour;

    public ShapeFrameBenchmarks() => pulse = n => n.UpdateBlock(Vector3.Distance(n.Transform.Position, origin) * 0.02f);

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(RippleStartFrame), nameof(PopOutStartFrame)])]
    public void Settle()
    {
        scene = new GameScene();
        scene.BuildAndSettle();
        foreach (var node in scene.Shape.nodes)
        {
            node.SetMaterialIndex(0);
        }
    }

    [GlobalSetup(Target = nameof(FrameWithEveryBlockTweening))]
    public void Swing()
    {
        Settle();
        swing = new TweenPayload
        {
            tweenMode = TweenMode.SCALE,
            values = [Vector3.One, new Vector3(1.5f), Vector3.One],
            duration = 0.2f,
            wrapMode = WrapMode.PINGPONG,
        };
        foreach (var node in scene.Shape.nodes)
        {
            node.block!.GetComponent<Tween>()!.Play(swing);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>The shape stands still; clouds drift, the start button pulses.</summary>
    [Benchmark]
    public void IdleFrame() => scene.Step();

    [Benchmark]
    public void FrameWithEveryBlockTweening() => scene.Step();

    /// <summary>A flood of the whole shape from its first node, each block pulsing after a delay by its distance.</summary>
    [Benchmark]
    public void RippleStartFrame()
    {
        var from = scene.Shape.nodes[0];
        origin = from.Transform.Position;
        colour = 1 - colour;
        from.UpdateNeighboursMaterial(colour, pulse);
        scene.Step();
    }

    /// <summary>Every block's pop-out started over the one before, as the end of a level starts it, and one step.</summary>
    [Benchmark]
    public void PopOutStartFrame()
    {
        scene.Shape.OutAnimation();
        scene.Step();
    }
}
