using System.Numerics;
using System.Text.Json;
using kavelo.data;

namespace kavelo.scene;

/// <summary>
/// One authored shape as stored under assets/shapes: node positions (one per surface cell, in world units of the
/// shape at scale one) and each node's neighbour list, by node index.
/// File: {"name":"…","bonus":false,"nodes":[[x,y,z],…],"neighbours":[[1,2],…]}.
/// </summary>
public sealed class ShapeData
{
    public string name { get; set; } = "";

    public bool bonus { get; set; }

    public float[][] nodes { get; set; } = [];

    public int[][] neighbours { get; set; } = [];

    public Vector3 Position(int i) => new(nodes[i][0], nodes[i][1], nodes[i][2]);

    public static ShapeData Load(string file)
    {
        var shape = JsonSerializer.Deserialize(File.ReadAllText(file), GameJson.Default.ShapeData) ?? throw new InvalidDataException($"{file}: empty shape");
        if (shape.nodes.Length == 0 || shape.neighbours.Length != shape.nodes.Length)
        {
            throw new InvalidDataException($"{file}: {shape.nodes.Length} nodes but {shape.neighbours.Length} neighbour lists");
        }

        foreach (var list in shape.neighbours)
        {
            foreach (var j in list)
            {
                if (j < 0 || j >= shape.nodes.Length)
                {
                    throw new InvalidDataException($"{file}: neighbour {j} out of range");
                }
            }
        }

        return shape;
    }

    /// <summary>The shapes of a folder, ordered by file name (files are named NN-name.json, NN the shape number).</summary>
    public static ShapeData[] LoadAll(string folder) =>
        [.. Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(Load)];
}
