using kavelo.puzzle;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>Turns stored shapes into scene shapes: an inactive, zero-scaled shape object with one node per cell.</summary>
public static class ShapeLoader
{
    // the shade the gaps between blocks show: a deep shadow, not a colour of the palette
    private static readonly Material Backing = new("Backing") { Color = Theme.Backing, Gloss = 0f };

    /// <summary>The shapes of <paramref name="folder"/> by shape number, or none with a log line when they cannot be read.</summary>
    public static Level[] LoadAll(World world, string folder, Transform? parent)
    {
        ShapeData[] shapes;
        try
        {
            shapes = ShapeData.LoadAll(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            world.Log.Error($"shapes not loaded from {folder}: {e.Message}");
            return [];
        }

        var levels = new Level[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            levels[i] = Build(world, shapes[i], i, parent);
        }

        return levels;
    }

    /// <summary>One shape object; its nodes sit at the stored positions with the stored neighbour lists.</summary>
    public static Level Build(World world, ShapeData shape, int number, Transform? parent)
    {
        var go = world.CreateObject($"Shape{number:00}-{shape.name}", parent);
        go.SetActive(false);
        go.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var level = go.AddComponent<Level>();
        var nodes = new Node[shape.nodes.Length];
        var cells = new System.Numerics.Vector3[nodes.Length];
        for (var j = 0; j < nodes.Length; j++)
        {
            var child = world.CreateObject($"Node{j}", go.Transform);
            cells[j] = shape.Position(j);
            child.Transform.LocalPosition = cells[j];

            // a node holds one block in play: its list is made here, not in the frame the shape is first filled
            child.Transform.ReserveChildren(1);
            nodes[j] = child.AddComponent<Node>();
        }

        for (var j = 0; j < nodes.Length; j++)
        {
            var list = shape.neighbours[j];
            var neighbours = new Node?[list.Length];
            for (var k = 0; k < list.Length; k++)
            {
                neighbours[k] = nodes[list[k]];
            }

            nodes[j].AddNeighbours(neighbours);
        }

        level.UseCells(cells);
        var backing = go.AddComponent<MeshRenderer>();
        backing.Mesh = BackingMesh.Build(cells, $"Backing{number:00}");
        backing.Material = Backing;
        var gate = go.AddComponent<ShapeBacking>();
        gate.level = level;
        gate.backing = backing;
        return level;
    }
}
