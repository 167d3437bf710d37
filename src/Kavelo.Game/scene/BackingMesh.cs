using System.Numerics;
using Kavelo.Engine.Rendering;

namespace kavelo.scene;

/// <summary>
/// The backing of a shape of cells on the unit grid: the surface of all its cells taken together, drawn a little
/// inside every block, so it shows only through the gaps between blocks and hides the far side of the shape (and
/// the sky through gaps that line up) behind them. Every face of a cell open to the outside is a square pulled in to
/// <see cref="Inset"/> of the cell's centre; along each of its sides it stops short at an outer edge, meets the
/// next cell's square where the surface goes on flat, and reaches across where it turns inward (or where a cell
/// touches this one only along the edge), so the squares close up around the whole shape.
/// </summary>
public static class BackingMesh
{
    /// <summary>
    /// How far from a cell's centre its backing stands: inside both block meshes (a cut gem's corner facet is the
    /// tightest), so no corner of the backing shows past a block.
    /// </summary>
    public const float Inset = 0.33f;

    // squares overlap their neighbours by this much, so no pixel slips between two that only touch
    private const float Overlap = 0.01f;

    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    public static Mesh Build(IReadOnlyList<Vector3> cells, string name)
    {
        var occupied = new HashSet<(int, int, int)>();
        foreach (var c in cells)
        {
            occupied.Add(Key(c));
        }

        var outside = Outside(occupied);
        var writer = new MeshWriter();
        var white = MeshWriter.Grey(1f);
        foreach (var c in cells)
        {
            foreach (var (n, u, v) in Faces)
            {
                // a face toward a hollow the shape closes in is never seen: the outer surface already hides it; a
                // run of faces in one plane along u is one square, begun at its first face
                if (!outside.Contains(Key(c + n)) || Joins(occupied, outside, c - u, n, u, v))
                {
                    continue;
                }

                var last = c;
                while (Joins(occupied, outside, last, n, u, v))
                {
                    last += u;
                }

                var uMinus = u * Reach(occupied, c, n, -u);
                var uPlus = u * Reach(occupied, last, n, u);
                var vPlus = v * Reach(occupied, c, n, v);
                var vMinus = v * Reach(occupied, c, n, -v);
                var a = writer.AddVertex(c + (n * Inset) - uMinus - vMinus, n, white);
                var b = writer.AddVertex(last + (n * Inset) + uPlus - vMinus, n, white);
                var d = writer.AddVertex(last + (n * Inset) + uPlus + vPlus, n, white);
                var e = writer.AddVertex(c + (n * Inset) - uMinus + vPlus, n, white);
                writer.AddTriangle(a, b, d, n);
                writer.AddTriangle(a, d, e, n);
            }
        }

        var mesh = writer.ToMesh(name);
        mesh.Behind = true;
        return mesh;
    }

    // whether the open face n of cell c goes on flat into the next cell's along u, with the same reach across
    private static bool Joins(HashSet<(int, int, int)> occupied, HashSet<(int, int, int)> outside, Vector3 c, Vector3 n, Vector3 u, Vector3 v)
    {
        var next = c + u;
        return occupied.Contains(Key(c)) && occupied.Contains(Key(next))
            && outside.Contains(Key(c + n)) && outside.Contains(Key(next + n))
            && Reach(occupied, c, n, v) == Reach(occupied, next, n, v)
            && Reach(occupied, c, n, -v) == Reach(occupied, next, n, -v);
    }

    // how far the open face n of cell c reaches along t: across to the cell beyond an inward turn, to the
    // neighbour's square on a flat run, or back to the inset at an outer edge
    private static float Reach(HashSet<(int, int, int)> occupied, Vector3 c, Vector3 n, Vector3 t)
    {
        if (occupied.Contains(Key(c + t + n)))
        {
            return 1f - Inset + Overlap;
        }

        return occupied.Contains(Key(c + t)) ? 0.5f + Overlap : Inset + Overlap;
    }

    // the empty cells open to the outside: a flood from the corner of a box one cell round the shape
    private static HashSet<(int, int, int)> Outside(HashSet<(int, int, int)> occupied)
    {
        var outside = new HashSet<(int, int, int)>();
        if (occupied.Count == 0)
        {
            return outside;
        }

        var (x0, y0, z0) = (occupied.Min(c => c.Item1) - 1, occupied.Min(c => c.Item2) - 1, occupied.Min(c => c.Item3) - 1);
        var (x1, y1, z1) = (occupied.Max(c => c.Item1) + 1, occupied.Max(c => c.Item2) + 1, occupied.Max(c => c.Item3) + 1);
        var open = new Stack<(int, int, int)>();
        open.Push((x0, y0, z0));
        outside.Add((x0, y0, z0));
        while (open.Count > 0)
        {
            var (x, y, z) = open.Pop();
            foreach (var (n, _, _) in Faces)
            {
                var next = (x + (int)n.X, y + (int)n.Y, z + (int)n.Z);
                if (next.Item1 < x0 || next.Item1 > x1 || next.Item2 < y0 || next.Item2 > y1 || next.Item3 < z0 || next.Item3 > z1
                    || occupied.Contains(next) || !outside.Add(next))
                {
                    continue;
                }

                open.Push(next);
            }
        }

        return outside;
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
}
