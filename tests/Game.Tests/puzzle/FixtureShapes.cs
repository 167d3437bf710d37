using System.Text.Json;
using kavelo.scene;

namespace Game.Tests.puzzle;

/// <summary>Small stored shapes for tests: the surface cells of cubes, neighbours being the cells that touch.</summary>
internal static class FixtureShapes
{
    /// <summary>The surface cells of an n x n x n cube centred on the origin.</summary>
    public static ShapeData CubeShell(int n, string name = "cube", bool bonus = false)
    {
        var cells = new List<(int X, int Y, int Z)>();
        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                for (var z = 0; z < n; z++)
                {
                    if (x == 0 || y == 0 || z == 0 || x == n - 1 || y == n - 1 || z == n - 1)
                    {
                        cells.Add((x, y, z));
                    }
                }
            }
        }

        var index = cells.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i);
        var neighbours = cells.Select(c =>
        {
            var list = new List<int>();
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dz = -1; dz <= 1; dz++)
                    {
                        if ((dx, dy, dz) != (0, 0, 0) && index.TryGetValue((c.X + dx, c.Y + dy, c.Z + dz), out var j))
                        {
                            list.Add(j);
                        }
                    }
                }
            }

            return list.ToArray();
        }).ToArray();
        var half = (n - 1) / 2f;
        return new ShapeData
        {
            name = name,
            bonus = bonus,
            nodes = [.. cells.Select(c => new[] { c.X - half, c.Y - half, c.Z - half })],
            neighbours = neighbours,
        };
    }

    /// <summary>
    /// A flat w x h sheet of cells facing the camera, row by row from the lower left; <paramref name="connected"/>
    /// links each cell to the cells beside, above and below it, otherwise no cell has a neighbour.
    /// </summary>
    public static ShapeData Sheet(int w, int h, bool connected, string name = "sheet")
    {
        var nodes = new List<float[]>();
        var neighbours = new List<int[]>();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                nodes.Add([x - ((w - 1) / 2f), y - ((h - 1) / 2f), 0f]);
                var list = new List<int>();
                if (connected)
                {
                    foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                    {
                        if (nx >= 0 && nx < w && ny >= 0 && ny < h)
                        {
                            list.Add((ny * w) + nx);
                        }
                    }
                }

                neighbours.Add([.. list]);
            }
        }

        return new ShapeData { name = name, nodes = [.. nodes], neighbours = [.. neighbours] };
    }

    /// <summary>Writes 21 shapes as NN-name.json into a new assets folder and returns the folder.</summary>
    public static string WriteAssets(Func<int, ShapeData> shape)
    {
        var assets = Path.Combine(Path.GetTempPath(), "kavelo-puzzle-" + Guid.NewGuid().ToString("N"));
        var shapes = Directory.CreateDirectory(Path.Combine(assets, "shapes")).FullName;
        for (var i = 0; i < 21; i++)
        {
            var data = shape(i);
            File.WriteAllText(Path.Combine(shapes, $"{i:00}-{data.name}.json"), JsonSerializer.Serialize(data));
        }

        return assets;
    }
}
