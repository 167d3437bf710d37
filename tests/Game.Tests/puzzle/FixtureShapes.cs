using System.Text.Json;
using kavelo;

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
