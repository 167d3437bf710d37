namespace Kavelo.ShapeBuilder;

/// <summary>
/// Samples a field at the centres of the integer grid and keeps the surface: filled cells with a face open to the
/// outside. Empty pockets sealed inside the solid do not count as outside, so no hidden shell is kept.
/// </summary>
public static class Voxels
{
    public const int Reach = 16;

    public static readonly Cell[] FaceSteps =
    [
        new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1),
    ];

    public static List<Cell> Surface(Field field)
    {
        const int size = (2 * Reach) + 1;
        var filled = new bool[size, size, size];
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                for (var z = 0; z < size; z++)
                {
                    filled[x, y, z] = field(new Cell(x - Reach, y - Reach, z - Reach).Centre) < 0f;
                }
            }
        }

        var outside = new bool[size, size, size];
        var open = new Stack<Cell>();
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                for (var z = 0; z < size; z++)
                {
                    var border = x == 0 || y == 0 || z == 0 || x == size - 1 || y == size - 1 || z == size - 1;
                    if (border && filled[x, y, z])
                    {
                        throw new InvalidOperationException($"the solid reaches the edge of the {size}-cell grid");
                    }

                    if (border)
                    {
                        outside[x, y, z] = true;
                        open.Push(new Cell(x, y, z));
                    }
                }
            }
        }

        while (open.TryPop(out var c))
        {
            foreach (var step in FaceSteps)
            {
                var n = c + step;
                if (n.X < 0 || n.Y < 0 || n.Z < 0 || n.X >= size || n.Y >= size || n.Z >= size)
                {
                    continue;
                }

                if (!outside[n.X, n.Y, n.Z] && !filled[n.X, n.Y, n.Z])
                {
                    outside[n.X, n.Y, n.Z] = true;
                    open.Push(n);
                }
            }
        }

        var surface = new List<Cell>();
        for (var x = 1; x < size - 1; x++)
        {
            for (var y = 1; y < size - 1; y++)
            {
                for (var z = 1; z < size - 1; z++)
                {
                    if (filled[x, y, z] && FaceSteps.Any(s => outside[x + s.X, y + s.Y, z + s.Z]))
                    {
                        surface.Add(new Cell(x - Reach, y - Reach, z - Reach));
                    }
                }
            }
        }

        return surface;
    }

    /// <summary>Moves the cells by whole units so their bounding box sits as close to the origin as the grid allows.</summary>
    public static List<Cell> Centre(List<Cell> cells)
    {
        var shift = new Cell(
            -Mid(cells.Min(c => c.X), cells.Max(c => c.X)),
            -Mid(cells.Min(c => c.Y), cells.Max(c => c.Y)),
            -Mid(cells.Min(c => c.Z), cells.Max(c => c.Z)));
        return [.. cells.Select(c => c + shift)];
    }

    private static int Mid(int min, int max) => (int)MathF.Floor((min + max) / 2f);
}
