namespace Kavelo.ShapeBuilder;

/// <summary>
/// Links surface cells that touch by a face, an edge or a corner. Nearer contacts go first and a node takes no more
/// than <see cref="Cap"/> of them, so a flat patch keeps its eight and a staircase does not collect a dozen; links
/// are always mutual, and any link the cap dropped is put back where it is needed to keep the shape in one piece.
/// </summary>
public static class NeighbourGraph
{
    public const int Cap = 8;

    public static int[][] Build(IReadOnlyList<Cell> cells)
    {
        var index = new Dictionary<Cell, int>();
        for (var i = 0; i < cells.Count; i++)
        {
            index[cells[i]] = i;
        }

        // every touching pair once, nearest contacts (faces, then edges, then corners) first
        var contacts = new List<(int Order, int A, int B)>();
        for (var i = 0; i < cells.Count; i++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dz = -1; dz <= 1; dz++)
                    {
                        if (index.TryGetValue(cells[i] + new Cell(dx, dy, dz), out var j) && j > i)
                        {
                            contacts.Add((Math.Abs(dx) + Math.Abs(dy) + Math.Abs(dz), i, j));
                        }
                    }
                }
            }
        }

        contacts.Sort((p, q) => p.Order != q.Order ? p.Order.CompareTo(q.Order) : p.A != q.A ? p.A.CompareTo(q.A) : p.B.CompareTo(q.B));

        var links = Enumerable.Range(0, cells.Count).Select(_ => new List<int>()).ToArray();
        var pieces = new Pieces(cells.Count);
        foreach (var (_, a, b) in contacts)
        {
            if (links[a].Count < Cap && links[b].Count < Cap)
            {
                Link(links, pieces, a, b);
            }
        }

        foreach (var (_, a, b) in contacts)
        {
            if (pieces.Find(a) != pieces.Find(b))
            {
                Link(links, pieces, a, b);
            }
        }

        return [.. links.Select((list, i) => list.OrderBy(j => Distance(cells[i], cells[j])).ThenBy(j => j).ToArray())];
    }

    /// <summary>How many separate pieces the links make.</summary>
    public static int Components(int[][] neighbours)
    {
        var pieces = new Pieces(neighbours.Length);
        for (var i = 0; i < neighbours.Length; i++)
        {
            foreach (var j in neighbours[i])
            {
                pieces.Join(i, j);
            }
        }

        return Enumerable.Range(0, neighbours.Length).Select(pieces.Find).Distinct().Count();
    }

    private static void Link(List<int>[] links, Pieces pieces, int a, int b)
    {
        links[a].Add(b);
        links[b].Add(a);
        pieces.Join(a, b);
    }

    private static int Distance(Cell a, Cell b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z);
}
