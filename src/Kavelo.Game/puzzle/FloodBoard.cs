namespace kavelo.puzzle;

/// <summary>
/// A play on a copy of a shape's colours, region by region: a hit floods the hit region and every region of its
/// colour joined to it, as a ball does, and the progress and the solved test follow the level's rules. Copies are
/// cheap, so a search can try a throw and throw it away; a board kept for the search makes nothing once sized.
/// </summary>
public sealed class FloodBoard
{
    // sized by the graph's node count, which no region count exceeds, so a board reloaded for another colouring
    // of the shape grows nothing
    private int[] colour = [];
    private int[] counts = [];
    private int[] seen = [];
    private int[] queue = [];
    private int[] nodes = [];
    private int regions;
    private int spare;
    private int stamp;

    public FloodBoard(RegionGraph graph) => Load(graph);

    public RegionGraph Graph { get; private set; } = null!;

    /// <summary>The largest share a thrown colour has reached, as the level keeps it.</summary>
    public float Progress { get; private set; }

    public bool IsSolved => Progress >= Level.accuracy;

    public int ColourOf(int region) => colour[region];

    /// <summary>The nodes of each colour, by colour index; a colour off the board has none.</summary>
    public ReadOnlySpan<int> Counts => counts;

    public FloodBoard Copy()
    {
        var copy = new FloodBoard(Graph);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Starts the board afresh on the colours <paramref name="graph"/> has read, no progress made.</summary>
    public void Load(RegionGraph graph)
    {
        Fit(graph);
        graph.Colour.CopyTo(colour);
        var colours = 1;
        for (var r = 0; r < regions; r++)
        {
            colours = Math.Max(colours, colour[r] + 1);
        }

        Grow(ref counts, Math.Max(colours, SkinManager.maxValue));
        Array.Clear(counts);
        var size = graph.Size;
        for (var r = 0; r < regions; r++)
        {
            counts[colour[r]] += size[r];
        }

        Progress = 0f;
    }

    /// <summary>Makes this board show the colours and progress of another board, of this graph or another.</summary>
    public void CopyFrom(FloodBoard other)
    {
        Fit(other.Graph);
        other.colour.AsSpan(0, regions).CopyTo(colour);
        Grow(ref counts, other.counts.Length);
        other.counts.CopyTo(counts, 0);
        Array.Clear(counts, other.counts.Length, counts.Length - other.counts.Length);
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
            var size = Graph.Size;
            for (var k = 0; k < length; k++)
            {
                var r = queue[k];
                colour[r] = materialIndex;
                recoloured += size[r];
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
        var area = 0;
        var size = Graph.Size;
        foreach (var r in Joined(region))
        {
            area += size[r];
        }

        return area;
    }

    /// <summary>The nodes of the area of <paramref name="region"/>, region by region; valid until the next call.</summary>
    public ReadOnlySpan<int> NodesOf(int region)
    {
        var count = 0;
        foreach (var r in Joined(region))
        {
            var members = Graph.Nodes(r);
            members.CopyTo(nodes.AsSpan(count));
            count += members.Length;
        }

        return nodes.AsSpan(0, count);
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
        var size = Graph.Size;
        for (var start = 0; start < regions; start++)
        {
            if (seen[start] == stamp)
            {
                continue;
            }

            areas++;
            var c = colour[start];
            var area = 0;
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            seen[start] = stamp;
            while (head < tail)
            {
                var r = queue[head++];
                area += size[r];
                foreach (var next in Graph.Adjacent(r))
                {
                    if (seen[next] != stamp && colour[next] == c)
                    {
                        seen[next] = stamp;
                        queue[tail++] = next;
                    }
                }
            }

            largest = Math.Max(largest, area);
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
        foreach (var c in colour.AsSpan(0, regions))
        {
            if (!found.Contains(c))
            {
                found.Add(c);
            }
        }

        return [.. found];
    }

    private void Fit(RegionGraph graph)
    {
        Graph = graph;
        regions = graph.RegionCount;
        spare = Spare(graph.NodeCount);
        Grow(ref colour, graph.NodeCount);
        Grow(ref queue, graph.NodeCount);
        Grow(ref nodes, graph.NodeCount);
        if (seen.Length < graph.NodeCount)
        {
            seen = new int[graph.NodeCount];
            stamp = 0;
        }
    }

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length)
        {
            array = new int[length];
        }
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
            foreach (var next in Graph.Adjacent(queue[head++]))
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
