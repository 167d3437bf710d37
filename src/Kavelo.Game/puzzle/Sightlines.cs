using System.Numerics;

namespace kavelo.puzzle;

/// <summary>
/// From which of 26 directions (the faces, edges and corners of a cube) each cell of a shape can be seen: a line
/// from the cell's middle that way leaves the shape without passing through another cell. The shapes are thin
/// shells, often open (a crown, a ring), so which side faces out cannot be told from the middle of the shape.
/// </summary>
public static class Sightlines
{
    // within this angle of a direction a line is taken to leave as that direction's does: the 26 lie at most
    // about 35 degrees from any other way, so a wider cone errs toward seen
    private static readonly float Cone = MathF.Cos(50f * MathF.PI / 180f);

    private static readonly Vector3[] Directions = MakeDirections();

    /// <summary>One mask per cell (bit k: seen from direction k); the cells are unit cells a whole number of units apart.</summary>
    public static int[] Trace(IReadOnlyList<Vector3> cells)
    {
        if (cells.Count == 0)
        {
            return [];
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in cells)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }

        // a free cell round the shape, so every line that leaves reaches one
        var origin = min - Vector3.One;
        var size = max - origin + (Vector3.One * 2f);
        var (nx, ny, nz) = ((int)MathF.Round(size.X), (int)MathF.Round(size.Y), (int)MathF.Round(size.Z));
        var filled = new bool[nx * ny * nz];
        foreach (var c in cells)
        {
            filled[Index(c - origin, nx, ny)] = true;
        }

        var reach = size.Length();
        var masks = new int[cells.Count];
        for (var i = 0; i < cells.Count; i++)
        {
            var from = cells[i] - origin;
            var own = Index(from, nx, ny);
            for (var k = 0; k < Directions.Length; k++)
            {
                if (Leaves(from, own, Directions[k], reach, filled, nx, ny, nz))
                {
                    masks[i] |= 1 << k;
                }
            }
        }

        return masks;
    }

    /// <summary>Whether a cell with <paramref name="mask"/> can be seen from <paramref name="toEye"/> (in the shape's own space).</summary>
    public static bool Sees(int mask, Vector3 toEye)
    {
        var length = toEye.Length();
        if (length <= 1e-6f)
        {
            return true;
        }

        var way = toEye / length;
        for (var k = 0; k < Directions.Length; k++)
        {
            if ((mask & (1 << k)) != 0 && Vector3.Dot(way, Directions[k]) >= Cone)
            {
                return true;
            }
        }

        return false;
    }

    // half-cell steps, so a slanted line cannot slip between two cells that touch at an edge
    private static bool Leaves(Vector3 from, int own, Vector3 way, float reach, bool[] filled, int nx, int ny, int nz)
    {
        for (var t = 0.5f; t <= reach; t += 0.5f)
        {
            var p = from + (way * t);
            int x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y), z = (int)MathF.Round(p.Z);
            if (x < 0 || y < 0 || z < 0 || x >= nx || y >= ny || z >= nz)
            {
                return true;
            }

            var at = x + (nx * (y + (ny * z)));
            if (at != own && filled[at])
            {
                return false;
            }
        }

        return true;
    }

    private static int Index(Vector3 p, int nx, int ny) =>
        (int)MathF.Round(p.X) + (nx * ((int)MathF.Round(p.Y) + (ny * (int)MathF.Round(p.Z))));

    private static Vector3[] MakeDirections()
    {
        var list = new List<Vector3>(26);
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    if (x != 0 || y != 0 || z != 0)
                    {
                        list.Add(Vector3.Normalize(new Vector3(x, y, z)));
                    }
                }
            }
        }

        return [.. list];
    }
}
