namespace kavelo.puzzle;

/// <summary>
/// A colouring of a shape seen as regions: the connected blocks of one colour are one region, and two regions touch
/// when a node of one lists a node of the other. Regions are numbered in the order of their first node, so a scan
/// of the regions meets the colours in the order a scan of the nodes does. One graph can read colouring after
/// colouring: its arrays are kept and grow only for a larger shape, so reading the shape in play makes nothing.
/// </summary>
public sealed class RegionGraph
{
    // the nodes' colours and their neighbour lists, flat: node i lists links[linkStart[i]..linkStart[i + 1]]
    private int[] nodeColour = [];
    private int[] linkStart = [];
    private int[] links = [];

    // region-indexed arrays are sized by the node count, which no region count exceeds
    private int[] regionOf = [];
    private int[] size = [];
    private int[] colour = [];
    private int[] nodeStart = [];
    private int[] regionNodes = [];
    private int[] adjacentStart = [];
    private int[] adjacent = [];
    private int[] stack = [];
    private int[] seen = [];

    public RegionGraph(IReadOnlyList<int> colours, IReadOnlyList<IReadOnlyList<int>> neighbours)
    {
        var n = colours.Count;
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            total += neighbours[i].Count;
        }

        Fit(n, total);
        for (var i = 0; i < n; i++)
        {
            nodeColour[i] = colours[i];
            var at = linkStart[i];
            foreach (var j in neighbours[i])
            {
                links[at++] = (uint)j < (uint)n ? j : -1;
            }

            linkStart[i + 1] = at;
        }

        Build(n);
    }

    /// <summary>A graph with nothing read yet.</summary>
    public RegionGraph()
    {
    }

    public int NodeCount { get; private set; }

    public int RegionCount { get; private set; }

    /// <summary>The region of each node.</summary>
    public ReadOnlySpan<int> RegionOf => regionOf.AsSpan(0, NodeCount);

    /// <summary>Nodes in each region.</summary>
    public ReadOnlySpan<int> Size => size.AsSpan(0, RegionCount);

    /// <summary>The colour of each region in the colouring the graph was read from.</summary>
    public ReadOnlySpan<int> Colour => colour.AsSpan(0, RegionCount);

    /// <summary>The regions a region touches, each once, in ascending order; the relation is made symmetric.</summary>
    public ReadOnlySpan<int> Adjacent(int region) => adjacent.AsSpan(adjacentStart[region], adjacentStart[region + 1] - adjacentStart[region]);

    /// <summary>The nodes of a region.</summary>
    public ReadOnlySpan<int> Nodes(int region) => regionNodes.AsSpan(nodeStart[region], nodeStart[region + 1] - nodeStart[region]);

    /// <summary>The graph of a shape's current colours.</summary>
    public static RegionGraph Of(Level level)
    {
        var graph = new RegionGraph();
        graph.Read(level);
        return graph;
    }

    /// <summary>Reads a shape's current colours in place of the colouring read before.</summary>
    public void Read(Level level)
    {
        var nodes = level.nodes;
        var n = nodes.Length;
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            total += nodes[i].neighbours.Length;
        }

        Fit(n, total);
        var at = 0;
        for (var i = 0; i < n; i++)
        {
            nodeColour[i] = nodes[i].MaterialIndex;
            linkStart[i] = at;
            foreach (var m in nodes[i].neighbours)
            {
                // a neighbour of another shape, or one since destroyed, is no link
                links[at++] = Node.IsPresent(m) && m.Shape == level && (uint)m.Index < (uint)n && nodes[m.Index] == m ? m.Index : -1;
            }
        }

        linkStart[n] = at;
        Build(n);
    }

    private void Fit(int nodes, int total)
    {
        Grow(ref nodeColour, nodes);
        Grow(ref linkStart, nodes + 1);
        Grow(ref links, total);
        Grow(ref regionOf, nodes);
        Grow(ref size, nodes);
        Grow(ref colour, nodes);
        Grow(ref nodeStart, nodes + 1);
        Grow(ref regionNodes, nodes);
        Grow(ref adjacentStart, nodes + 1);
        Grow(ref stack, nodes);
        Grow(ref seen, nodes);

        // each link between two regions is listed from both ends at most
        Grow(ref adjacent, 2 * total);
    }

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length)
        {
            array = new int[length];
        }
    }

    private void Build(int n)
    {
        NodeCount = n;
        var regions = 0;
        var filled = 0;
        Array.Fill(regionOf, -1, 0, n);
        for (var start = 0; start < n; start++)
        {
            if (regionOf[start] >= 0)
            {
                continue;
            }

            var c = nodeColour[start];
            nodeStart[regions] = filled;
            regionOf[start] = regions;
            var top = 0;
            stack[top++] = start;
            while (top > 0)
            {
                var i = stack[--top];
                regionNodes[filled++] = i;
                for (var k = linkStart[i]; k < linkStart[i + 1]; k++)
                {
                    var j = links[k];
                    if (j >= 0 && regionOf[j] < 0 && nodeColour[j] == c)
                    {
                        regionOf[j] = regions;
                        stack[top++] = j;
                    }
                }
            }

            size[regions] = filled - nodeStart[regions];
            colour[regions] = c;
            regions++;
        }

        nodeStart[regions] = filled;
        RegionCount = regions;
        Touching(n, regions);
    }

    // each region's neighbours, both ways, sorted and each once
    private void Touching(int n, int regions)
    {
        var degree = adjacentStart.AsSpan(0, regions + 1);
        degree.Clear();
        for (var i = 0; i < n; i++)
        {
            var a = regionOf[i];
            for (var k = linkStart[i]; k < linkStart[i + 1]; k++)
            {
                if (links[k] >= 0 && regionOf[links[k]] != a)
                {
                    degree[a + 1]++;
                    degree[regionOf[links[k]] + 1]++;
                }
            }
        }

        for (var r = 0; r < regions; r++)
        {
            degree[r + 1] += degree[r];
        }

        // seen[r] is the next free entry of region r while the pairs are placed
        degree[..regions].CopyTo(seen);
        for (var i = 0; i < n; i++)
        {
            var a = regionOf[i];
            for (var k = linkStart[i]; k < linkStart[i + 1]; k++)
            {
                if (links[k] >= 0 && regionOf[links[k]] is var b && b != a)
                {
                    adjacent[seen[a]++] = b;
                    adjacent[seen[b]++] = a;
                }
            }
        }

        var kept = 0;
        for (var r = 0; r < regions; r++)
        {
            var list = adjacent.AsSpan(adjacentStart[r], adjacentStart[r + 1] - adjacentStart[r]);
            list.Sort();
            adjacentStart[r] = kept;
            for (var k = 0; k < list.Length; k++)
            {
                if (k == 0 || list[k] != list[k - 1])
                {
                    adjacent[kept++] = list[k];
                }
            }
        }

        adjacentStart[regions] = kept;
    }
}
