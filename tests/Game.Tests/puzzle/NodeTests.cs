/*
 * Exercises `Node` by itself: the flood that recolours a region, the smoothing of a colour towards
 * the neighbours and the handling of the neighbour list. It needs only a bare `World`, no rig and
 * no `GameManager`, so it stays out of the "registry" collection. `Graph` turns short strings into
 * linked nodes, and the flood tests collect what the callback reports to check both the order and
 * the final colours.
 */
using kavelo.puzzle;
using Kavelo.Engine.Scene;

namespace Game.Tests.puzzle;

public class NodeTests
{
    private readonly World world = new(seed: 1);

    /// <summary>
    /// Links run one way, and a flood follows them only into nodes of the start's old colour. In
    /// the first row A lists B and C, and B lists D, so the walk goes A, B, D and then C. From C in
    /// "AB BC" nothing is listed, so C stands alone, and a flood with the colour the start already
    /// has reports nothing.
    /// </summary>
    [Theory]
    [InlineData("AB AC BD", "0000", 'A', 5, "ABDC")]
    [InlineData("AC AB BC", "000", 'A', 5, "ACB")]
    [InlineData("AB BC", "000", 'A', 5, "ABC")]
    [InlineData("AB BC", "000", 'C', 5, "C")]
    [InlineData("AB BC CA", "000", 'B', 5, "BCA")]
    [InlineData("AB BC", "010", 'A', 5, "A")]
    [InlineData("AB AC CD", "0100", 'A', 5, "ACD")]
    [InlineData("AB BA", "00", 'A', 0, "")]
    [InlineData("", "0", 'A', 3, "A")]
    public void a_flood_reports_its_region_once_in_depth_first_pre_order_along_the_lists_as_written(
        string edges, string colours, char start, int colour, string expected)
    {
        var nodes = Graph(edges, colours);
        var reported = new List<char>();

        nodes[start - 'A'].UpdateNeighboursMaterial(colour, n => reported.Add(n.GameObject.Name[0]));

        Assert.Equal(expected, new string([.. reported]));
        for (var i = 0; i < nodes.Length; i++)
        {
            var recoloured = expected.Contains((char)('A' + i));
            Assert.Equal(recoloured ? colour : colours[i] - '0', nodes[i].MaterialIndex);
        }
    }

    /// <summary>
    /// A chain of 100,000 nodes would overflow the call stack if the flood recursed. .NET cannot
    /// catch that, so a regression would end the whole test run instead of failing one assertion.
    /// </summary>
    [Fact]
    public void a_flood_through_a_region_as_long_as_the_shape_needs_no_call_stack_of_its_length()
    {
        var chain = Enumerable.Range(0, 100_000).Select(i => Node($"n{i}", 0)).ToArray();
        for (var i = 0; i < chain.Length - 1; i++)
        {
            chain[i].AddNeighbours([chain[i + 1]]);
        }

        var count = 0;
        chain[0].UpdateNeighboursMaterial(1, _ => count++);

        Assert.Equal(chain.Length, count);
        Assert.All(chain, n => Assert.Equal(1, n.MaterialIndex));
    }

    [Fact]
    public void a_flood_started_from_a_floods_callback_walks_its_own_region_and_the_first_goes_on()
    {
        var nodes = Graph("AB BC AD EF", "000000");
        var reported = new List<char>();

        // an earlier flood leaves its walk stack behind for the next one
        Node("X", 0).UpdateNeighboursMaterial(1, null);

        nodes[0].UpdateNeighboursMaterial(5, n =>
        {
            reported.Add(n.GameObject.Name[0]);
            if (n == nodes[2])
            {
                // Runs while D still waits in the outer walk. If both floods used the same stack
                // at once, D could be lost or take colour 7.
                nodes[4].UpdateNeighboursMaterial(7, null);
            }
        });

        Assert.Equal("ABCD", new string([.. reported]));
        Assert.Equal([5, 5, 5, 5, 7, 7], nodes.Select(n => n.MaterialIndex));
    }

    [Fact]
    public void empty_and_destroyed_neighbour_entries_are_skipped()
    {
        var a = Node("A", 0);
        var gone = Node("B", 0);
        var c = Node("C", 0);
        a.AddNeighbours([null, gone, c]);
        // Destroyed after it was listed, so the array still holds the entry and the flood has to
        // notice it.
        gone.GameObject.Destroy();

        var reported = new List<Node>();
        a.UpdateNeighboursMaterial(2, reported.Add);

        Assert.Equal([a, c], reported);
        Assert.True(c.IsSharedNeighboursMaterial());
    }

    /// <summary>
    /// The node's own colour does not count as a neighbour: 1 among "0011" has only two alike and
    /// gives way to 0, the lower of the tie. With "1110000" three alike are enough to keep 1
    /// against four of colour 0. Without neighbours the result is 0.
    /// </summary>
    [Theory]
    [InlineData(1, "0011", 0)]
    [InlineData(1, "1110000", 1)]
    [InlineData(2, "", 0)]
    [InlineData(2, "1100", 0)]
    [InlineData(0, "2211", 1)]
    [InlineData(0, "111", 1)]
    [InlineData(3, "3332", 3)]
    public void smoothing_keeps_a_colour_only_with_three_alike_and_gives_ties_to_the_lowest_colour(int own, string neighbours, int expected)
    {
        var node = Node("N", own);
        node.AddNeighbours([.. neighbours.Select((c, i) => Node($"n{i}", c - '0'))]);

        node.ShareNeighboursMaterial(4, 2);

        Assert.Equal(expected, node.MaterialIndex);
    }

    [Fact]
    public void a_node_without_neighbours_shares_their_colour_and_hands_out_its_own_array()
    {
        var node = Node("N", 3);
        Assert.True(node.IsSharedNeighboursMaterial());

        Node?[] list = [Node("M", 3), Node("O", 1)];
        node.AddNeighbours(list);
        // The same array, not a copy: a caller that changes the result changes the node's
        // neighbours.
        Assert.Same(list, node.GetSharedNeighbours());
        Assert.False(node.IsSharedNeighboursMaterial());

        node.ClearNeighbours();
        Assert.Empty(node.GetSharedNeighbours());
    }

    private Node Node(string name, int colour)
    {
        var node = world.CreateObject(name).AddComponent<Node>();
        node.SetMaterialIndex(colour);
        return node;
    }

    // nodes A, B, C, ... with the given colours; "AB" means A lists B
    private Node[] Graph(string edges, string colours)
    {
        var nodes = colours.Select((c, i) => Node(((char)('A' + i)).ToString(), c - '0')).ToArray();
        var lists = nodes.Select(_ => new List<Node?>()).ToArray();
        // Empty entries are removed so that "" means no edges; otherwise `edge[0]` would fail on
        // an empty string.
        foreach (var edge in edges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            lists[edge[0] - 'A'].Add(nodes[edge[1] - 'A']);
        }

        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].AddNeighbours([.. lists[i]]);
        }

        return nodes;
    }
}
