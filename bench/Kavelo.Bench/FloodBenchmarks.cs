using BenchmarkDotNet.Attributes;
using kavelo.core;
using kavelo.puzzle;
using kavelo.scene;

namespace Kavelo.Bench;

/// <summary>
/// The flood of a whole one-coloured region: a 1500-node grid (each node touching its eight neighbours, as the
/// voxel shapes' cells do) and the largest authored shape with its stored neighbour lists.
/// </summary>
[MemoryDiagnoser]
public class FloodBenchmarks
{
    private const int Columns = 50;
    private const int Rows = 30;
    private readonly Action<Node> count;
    private Node grid = null!;
    private Node shape = null!;
    private int reported;
    private int colour;

    public FloodBenchmarks() => count = _ => reported++;

    [GlobalSetup]
    public void Setup()
    {
        var world = new GameBuilder().WithSeed(7).BuildWorld();
        var nodes = new Node[Columns * Rows];
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i] = world.CreateObject("Node").AddComponent<Node>();
        }

        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var list = new List<Node?>();
                for (var dr = -1; dr <= 1; dr++)
                {
                    for (var dc = -1; dc <= 1; dc++)
                    {
                        var (nr, nc) = (r + dr, c + dc);
                        if ((dr != 0 || dc != 0) && nr >= 0 && nr < Rows && nc >= 0 && nc < Columns)
                        {
                            list.Add(nodes[(nr * Columns) + nc]);
                        }
                    }
                }

                nodes[(r * Columns) + c].AddNeighbours([.. list]);
            }
        }

        grid = nodes[nodes.Length / 2];
        var data = ShapeData.Load(Path.Combine(Assets.DefaultPath, "shapes", "13-crown.json"));
        var level = ShapeLoader.Build(world, data, GameScene.LargestShape, null);
        shape = level.Transform.GetChild(0).GameObject.GetComponent<Node>()!;
    }

    /// <summary>1500 nodes recoloured and reported.</summary>
    [Benchmark]
    public int FloodGrid1500() => Flood(grid);

    /// <summary>The largest shape's 1088 nodes recoloured and reported.</summary>
    [Benchmark]
    public int FloodLargestShape() => Flood(shape);

    private int Flood(Node from)
    {
        reported = 0;
        colour = 1 - colour;
        from.UpdateNeighboursMaterial(colour, count);
        return reported;
    }
}
