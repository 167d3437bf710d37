using System.Numerics;
using BenchmarkDotNet.Attributes;
using kavelo;
using Kavelo.Engine;

namespace Kavelo.Bench;

/// <summary>
/// One frame of the world with 1500 blocks each running a scale tween (a pulse that swings for ever), and the
/// frame that starts a pulse on all of them, as a flood over the whole shape does.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private const int Blocks = 1500;
    private readonly Tween[] tweens = new Tween[Blocks];
    private World world = null!;
    private TweenPayload swing = null!;
    private TweenPayload pulse = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 7);
        var shape = world.CreateObject("shape");
        swing = new TweenPayload
        {
            tweenMode = TweenMode.SCALE,
            values = [Vector3.One, new Vector3(1.5f), Vector3.One],
            duration = 0.2f,
            wrapMode = WrapMode.PINGPONG,
        };
        pulse = new TweenPayload
        {
            tweenMode = TweenMode.SCALE,
            values = [Vector3.One, new Vector3(1.5f), Vector3.One],
            duration = 0.2f,
        };
        for (var i = 0; i < Blocks; i++)
        {
            var block = world.CreateObject("block", shape.Transform);
            block.Transform.LocalPosition = new Vector3(i % 40, i / 40, 0f);
            block.AddComponent<BoxCollider>();
            tweens[i] = block.AddComponent<Tween>();
            tweens[i].Play(swing);
        }

        world.Step(1f / 60f);
    }

    /// <summary>A frame while every block swings.</summary>
    [Benchmark]
    public void FrameWithEveryBlockTweening() => world.Step(1f / 60f);

    /// <summary>Stops and restarts a pulse on every block, nearest first as a ripple does, and runs the frame.</summary>
    [Benchmark]
    public void RippleStartFrame()
    {
        for (var i = 0; i < Blocks; i++)
        {
            tweens[i].Stop();
            tweens[i].Play(pulse);
        }

        world.Step(1f / 60f);
        for (var i = 0; i < Blocks; i++)
        {
            tweens[i].Stop();
            tweens[i].Play(swing);
        }
    }
}
