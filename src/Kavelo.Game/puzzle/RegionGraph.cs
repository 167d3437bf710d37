namespace kavelo.puzzle;

/// <summary>
/// A colouring of a shape seen as regions: the connected blocks of one colour are one region, and two regions touch
/// when a node of one lists a node of the other. Regions are numbered in the order of their first node, so a scan
/// of the regions meets the colours in the order a scan of the nodes does.
/// </summary>
public sealed class RegionGraph
{
    private readonly int[] nodeStart;
    private readonly int[] regionNodes;

    public RegionGraph(IReadOnlyList<int> colours, IReadOnlyList<IReadOnlyList<int>> neighbours)
    {
        var n = colours.Count;
        NodeCount = n;
        RegionOf = new int[n];
        Array.Fill(RegionOf, -1);
        var sizes = new List<int>();
        var regionColours = new List<int>();
        var stack = new Stack<int>();
        var members = new int[n];
        var filled = 0;
        var starts = new List<int>();
        for (var start = 0; start < n; start++)
        {
            if (RegionOf[start] >= 0)
            {
                continue;
            }

            var r = sizes.Count;
            var colour = colours[start];
            starts.Add(filled);
            RegionOf[start] = r;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                members[filled++] = i;
                foreach (var j in neighbours[i])
                {
                    if ((uint)j < (uint)n && RegionOf[j] < 0 && colours[j] == colour)
                    {
                        RegionOf[j] = r;
                        stack.Push(j);
                    }
                }
            }

            sizes.Add(filled - starts[r]);
            regionColours.Add(colour);
        }

        starts.Add(filled);
        nodeStart = [.. starts];
        regionNodes = members;
        Size = [.. sizes];
        Colour = [.. regionColours];
        Adjacent = Touching(neighbours);
    }

    public int NodeCount { get; }

    public int RegionCount => Size.Length;

    /// <summary>The region of each node.</summary>
    public int[] RegionOf { get; }

    /// <summary>Nodes in each region.</summary>
    public int[] Size { get; }

    /// <summary>The colour of each region in the colouring the graph was made from.</summary>
    public int[] Colour { get; }

    /// <summary>The regions each region touches, each once, in ascending order; the relation is made symmetric.</summary>
    public int[][] Adjacent { get; }

    /// <summary>The nodes of a region.</summary>
    public ReadOnlySpan<int> Nodes(int region) => regionNodes.AsSpan(nodeStart[region], nodeStart[region + 1] - nodeStart[region]);

    /// <summary>The graph of a shape's current colours.</summary>
    public static RegionGraph Of(Level level)
    {
        var nodes = level.nodes;
        var index = new Dictionary<Node, int>(nodes.Length);
        for (var i = 0; i < nodes.Length; i++)
        {
            index[nodes[i]] = i;
        }

        var colours = new int[nodes.Length];
        var lists = new IReadOnlyList<int>[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            colours[i] = nodes[i].MaterialIndex;
            var list = new List<int>(nodes[i].neighbours.Length);
            foreach (var m in nodes[i].neighbours)
            {
                if (Node.IsPresent(m) && index.TryGetValue(m, out var j))
                {
                    list.Add(j);
                }
            }

            lists[i] = list;
        }

        return new RegionGraph(colours, lists);
    }

    private int[][] Touching(IReadOnlyList<IReadOnlyList<int>> neighbours)
    {
        var sets = new HashSet<int>[Size.Length];
        for (var r = 0; r < sets.Length; r++)
        {
            sets[r] = [];
        }

        for (var i = 0; i < NodeCount; i++)
        {
            var a = RegionOf[i];
            foreach (var j in neighbours[i])
            {
                if ((uint)j < (uint)NodeCount && RegionOf[j] != a)
                {
                    sets[a].Add(RegionOf[j]);
                    sets[RegionOf[j]].Add(a);
                }
            }
        }

        var adjacent = new int[sets.Length][];
        for (var r = 0; r < sets.Length; r++)
        {
            adjacent[r] = [.. sets[r].Order()];
        }

        return adjacent;
    }
}
