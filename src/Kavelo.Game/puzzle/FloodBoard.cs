namespace kavelo.puzzle;

/// <summary>
/// A play on a copy of a shape's colours, region by region: a hit floods the hit region and every region of its
/// colour joined to it, as a ball does, and the progress and the solved test follow the level's rules. Copies are
/// cheap, so a search can try a throw and throw it away.
/// </summary>
public sealed class FloodBoard
{
    private readonly int[] colour;
    private readonly int[] counts;
    private readonly int[] seen;
    private readonly int[] queue;
    private readonly int spare;
    private int stamp;

    public FloodBoard(RegionGraph graph)
    {
        Graph = graph;
        colour = (int[])graph.Colour.Clone();
        var colours = 1;
        foreach (var c in colour)
        {
            colours = Math.Max(colours, c + 1);
        }

        counts = new int[Math.Max(colours, SkinManager.maxValue)];
        for (var r = 0; r < colour.Length; r++)
        {
            counts[colour[r]] += graph.Size[r];
        }

        seen = new int[colour.Length];
        queue = new int[colour.Length];
        spare = Spare(graph.NodeCount);
    }

    private FloodBoard(FloodBoard other)
    {
        Graph = other.Graph;
        colour = (int[])other.colour.Clone();
        counts = (int[])other.counts.Clone();
        seen = new int[colour.Length];
        queue = new int[colour.Length];
        spare = other.spare;
        Progress = other.Progress;
    }

    public RegionGraph Graph { get; }

    /// <summary>The largest share a thrown colour has reached, as the level keeps it.</summary>
    public float Progress { get; private set; }

    public bool IsSolved => Progress >= Level.accuracy;

    public int ColourOf(int region) => colour[region];

    public FloodBoard Copy() => new(this);

    /// <summary>Makes this board show the colours of another board of the same graph.</summary>
    public void CopyFrom(FloodBoard other)
    {
        other.colour.CopyTo(colour, 0);
        other.counts.CopyTo(counts, 0);
        Progress = other.Progress;
    }

    /// <summary>A ball of <paramref name="materialIndex"/> hits <paramref name="region"/>; returns the nodes it recolours.</summary>
    public int Hit(int region, int materialIndex)
    {
        var old = colour[region];
        var recoloured = 0;
        if (old != materialIndex)
        {
            var length = Walk(region);
            for (var k = 0; k < length; k++)
            {
                var r = queue[k];
                colour[r] = materialIndex;
                recoloured += Graph.Size[r];
            }

            counts[old] -= recoloured;
            counts[materialIndex] += recoloured;
        }

        var share = (float)counts[materialIndex] / Graph.NodeCount;
        if (share > Progress)
        {
            Progress = share >= Level.accuracy ? 1f : share;
        }

        return recoloured;
    }

    /// <summary>The regions joined to <paramref name="region"/> through its colour, itself first; valid until the next walk.</summary>
    public ReadOnlySpan<int> Joined(int region) => queue.AsSpan(0, Walk(region));

    /// <summary>Nodes of the area a hit on <paramref name="region"/> would flood.</summary>
    public int AreaOf(int region)
    {
        var size = 0;
        foreach (var r in Joined(region))
        {
            size += Graph.Size[r];
        }

        return size;
    }

    /// <summary>The nodes of the area of <paramref name="region"/>, region by region.</summary>
    public int[] NodesOf(int region)
    {
        var nodes = new List<int>();
        foreach (var r in Joined(region))
        {
            nodes.AddRange(Graph.Nodes(r));
        }

        return [.. nodes];
    }

    /// <summary>How many areas of one colour the board shows, and the nodes of the largest.</summary>
    public (int Areas, int Largest) Survey()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }

        var areas = 0;
        var largest = 0;
        for (var start = 0; start < colour.Length; start++)
        {
            if (seen[start] == stamp)
            {
                continue;
            }

            areas++;
            var c = colour[start];
            var size = 0;
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            seen[start] = stamp;
            while (head < tail)
            {
                var r = queue[head++];
                size += Graph.Size[r];
                foreach (var next in Graph.Adjacent[r])
                {
                    if (seen[next] != stamp && colour[next] == c)
                    {
                        seen[next] = stamp;
                        queue[tail++] = next;
                    }
                }
            }

            largest = Math.Max(largest, size);
        }

        return (areas, largest);
    }

    /// <summary>
    /// The fewest balls that can still win. A throw changes the count of one colour only, the one it floods away,
    /// so every colour but the winning one needs a ball of its own, except the smallest few that together fit in
    /// the nodes a win may leave unflooded.
    /// </summary>
    public int ColoursToHit()
    {
        if (IsSolved)
        {
            return 0;
        }

        Span<int> present = stackalloc int[counts.Length];
        var n = 0;
        foreach (var c in counts)
        {
            if (c > 0)
            {
                present[n++] = c;
            }
        }

        // the largest colour is the one to keep; of the others, the smallest may stay while they fit in the spare
        present = present[..n];
        present.Sort();
        var left = 0;
        var kept = 0;
        for (var i = 0; i < n - 1 && kept + present[i] <= spare; i++)
        {
            kept += present[i];
            left++;
        }

        return Math.Max(n - 1 - left, 1);
    }

    /// <summary>The colours on the board in order of their first node, as the level lists them.</summary>
    public int[] Colours()
    {
        var found = new List<int>(SkinManager.maxValue);
        foreach (var c in colour)
        {
            if (!found.Contains(c))
            {
                found.Add(c);
            }
        }

        return [.. found];
    }

    // the most nodes a solved shape may show in other colours than its own
    private static int Spare(int nodes)
    {
        var k = 0;
        while (k < nodes && (float)(nodes - k - 1) / nodes >= Level.accuracy)
        {
            k++;
        }

        return k;
    }

    // breadth-first over the regions of the start's colour; the result is the first entries of the queue
    private int Walk(int start)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }

        var c = colour[start];
        var head = 0;
        var tail = 0;
        queue[tail++] = start;
        seen[start] = stamp;
        while (head < tail)
        {
            foreach (var next in Graph.Adjacent[queue[head++]])
            {
                if (seen[next] != stamp && colour[next] == c)
                {
                    seen[next] = stamp;
                    queue[tail++] = next;
                }
            }
        }

        return tail;
    }
}
