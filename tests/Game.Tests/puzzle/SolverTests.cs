using CsCheck;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Platform;

namespace Game.Tests.puzzle;

public class SolverTests
{
    /// <summary>Edges as letter pairs ("AB BC"), both ways; colours one digit per node.</summary>
    internal static RegionGraph Graph(string edges, string colours)
    {
        var lists = colours.Select(_ => new List<int>()).ToArray();
        foreach (var pair in edges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            lists[pair[0] - 'A'].Add(pair[1] - 'A');
            lists[pair[1] - 'A'].Add(pair[0] - 'A');
        }

        return new RegionGraph([.. colours.Select(c => c - '0')], lists);
    }

    [Theory]
    // a hub between three regions of the ball's colour joins them all
    [InlineData("AB AC AD AE", "10002", 0, null, 'A')]
    // the region whose flood wins at once
    [InlineData("AB BC CD DE", "00100", 0, null, 'C')]
    // the larger of two regions, when neither joins anything
    [InlineData("AB BC CD DE", "22111", 0, null, 'C')]
    // the middle joins both ends, the ends join only one
    [InlineData("AB BC CD DE EF FG", "0011200", 0, 2, 'C')]
    // with the next ball in view: the first throw that lets the second win
    [InlineData("AB BC CD", "0120", 1, 0, 'C')]
    // as many areas left either way: the larger largest area, though the other throw recolours more
    [InlineData("AB BC CD DH HF EF FG", "00010223", 0, null, 'D')]
    // positions alike in every way: the throw that recolours more now
    [InlineData("AB BC CG GE DE EF", "0010223", 0, null, 'E')]
    public void the_best_throw_on_a_small_shape_is_the_known_best_and_floods_at_least_as_much_as_any_other(
        string edges, string colours, int inHand, int? next, char best)
    {
        var graph = Graph(edges, colours);
        var board = new FloodBoard(graph);

        var moves = new Solver().Rank(board, inHand, next);

        Assert.Equal(graph.RegionOf[best - 'A'], moves[0].Region);
        Assert.All(moves, m => Assert.True(Flood(board, moves[0].Region, inHand) >= Flood(board, m.Region, inHand), $"region {m.Region} floods more"));
    }

    [Fact]
    public void a_throw_after_which_every_ball_the_deal_can_bring_third_wins_outranks_one_after_which_none_does()
    {
        // balls 2 then 3 on A2 B3 C1 D1 E1: with B taken by the 2 and A-B by the 3, the third ball can only be a 1 (a
        // colour still on the shape unlike the last two), which wins; with E taken by the 2 instead, a 1 leaves E
        var graph = Graph("AB BC CD BE", "23111");

        var moves = new Solver().Rank(new FloodBoard(graph), 2, 3);

        Assert.Equal(graph.RegionOf['B' - 'A'], moves[0].Region);
    }

    [Fact]
    public void a_throw_that_leaves_fewer_areas_and_colours_outranks_one_that_floods_more()
    {
        // the hub B joins three areas of the ball's colour and takes the last 2 away; the 1s flood more and leave more
        var graph = Graph("AB BC BD CE EF FG GH HI", "020011101");

        var moves = new Solver().Rank(new FloodBoard(graph), 0, null);

        Assert.Equal(graph.RegionOf['B' - 'A'], moves[0].Region);
        Assert.Equal(1, moves[0].Area);
        Assert.Contains(moves, m => m.Area == 3);
    }

    [Fact]
    public void a_win_with_the_ball_in_hand_outranks_a_win_with_the_next_ball()
    {
        // 500 nodes in a row: one of colour 2, 496 of 0, two of 1, one of 3; a 0 on the two 1s wins at once (498 of
        // 500 is the level's accuracy), a 0 on the 2 or the 3 floods less and leaves the win to the next 0
        var colours = Enumerable.Range(0, 500).Select(i => i switch { 0 => 2, < 497 => 0, < 499 => 1, _ => 3 }).ToArray();
        var lists = Enumerable.Range(0, 500).Select(i => (IReadOnlyList<int>)(i + 1 < 500 ? [i + 1] : [])).ToArray();
        var board = new FloodBoard(new RegionGraph(colours, lists));

        var moves = new Solver().Rank(board, 0, 0);

        Assert.Equal(board.Graph.RegionOf[497], moves[0].Region);
        Assert.Equal(3, moves.Count);
        Assert.All(moves.Skip(1), m => Assert.Equal(2, Winning(board, m.Region, 0, 0)));
    }

    [Theory]
    [InlineData("AB BC CD DE", "00100", "", 3, 2)]
    [InlineData("AB BC CD DE", "00100", "C0", 1, 5)]
    [InlineData("AB BC CD DE", "01210", "B2", 4, 2)]
    [InlineData("AB BC CD DE", "01210", "B2 C0", 3, 3)]
    [InlineData("AB CD", "0000", "", 2, 2)]
    [InlineData("AB BC CA", "012", "A1", 2, 2)]
    public void the_survey_counts_the_areas_of_one_colour_and_the_nodes_of_the_largest(string edges, string colours, string hits, int areas, int largest)
    {
        var graph = Graph(edges, colours);
        var board = new FloodBoard(graph);
        foreach (var hit in hits.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            board.Hit(graph.RegionOf[hit[0] - 'A'], hit[1] - '0');
        }

        Assert.Equal((areas, largest), board.Survey());
    }

    [Fact]
    public void a_win_within_the_two_balls_in_view_is_never_missed()
    {
        var shapes = Gen.Select(Gen.Int[2, 9], Gen.Int[2, 4]).SelectMany((n, k) =>
            Gen.Select(Gen.Int[0, k - 1].Array[n], Gen.Int[0, n - 1].Array[n], Gen.Int[0, k - 1], Gen.Int[0, k - 1]));
        shapes.Sample((colours, links, ball, next) =>
        {
            // a path keeps the shape connected; each node adds one more edge
            var lists = colours.Select(_ => new List<int>()).ToArray();
            for (var i = 0; i < colours.Length; i++)
            {
                foreach (var j in new[] { i + 1 < colours.Length ? i + 1 : -1, links[i] })
                {
                    if (j >= 0 && j != i)
                    {
                        lists[i].Add(j);
                        lists[j].Add(i);
                    }
                }
            }

            var graph = new RegionGraph(colours, lists);
            var board = new FloodBoard(graph);
            var moves = new Solver().Rank(board, ball, next);
            if (moves.Count == 0)
            {
                return;
            }

            Assert.Equal(WinsIn(board, ball, next) > 0 ? WinsIn(board, ball, next) : 0, Winning(board, moves[0].Region, ball, next));
        });
    }

    [Fact]
    public void a_solver_and_a_board_kept_from_shape_to_shape_rank_each_as_fresh_ones_do()
    {
        // one after another, as the hint's are kept
        var kept = new Solver();
        FloodBoard? board = null;
        var shapes = Gen.Int[2, 40].SelectMany(n => Gen.Select(Gen.Int[0, 4].Array[n], Gen.Int[0, n - 1].Array[n], Gen.Int[0, 4], Gen.Int[0, 4]));
        shapes.Sample((colours, links, ball, next) =>
        {
            var lists = colours.Select((_, i) => (IReadOnlyList<int>)(i + 1 < colours.Length ? [i + 1, links[i]] : [links[i]])).ToArray();
            var graph = new RegionGraph(colours, lists);
            board ??= new FloodBoard(graph);
            board.Load(graph);

            var fresh = new Solver().Rank(new FloodBoard(graph), ball, next).ToArray();
            Assert.Equal(fresh, kept.Rank(board, ball, next));
            Assert.Equal(new FloodBoard(graph).Survey(), board.Survey());
            Assert.Equal(new FloodBoard(graph).ColoursToHit(), board.ColoursToHit());
        }, threads: 1);
    }

    [Theory]
    [InlineData("AB BC CD DA", "0010", 0, 1, "ABD")]
    [InlineData("AB BC CD", "0101", 1, 0, "B")]
    [InlineData("AB CD", "0000", 0, 1, "AB")]
    [InlineData("AB BC CA", "012", 1, 1, "")]
    public void a_hit_on_the_board_recolours_what_the_game_s_own_flood_recolours(string edges, string colours, int start, int colour, string expected)
    {
        var world = new GameBuilder().WithSeed(1).BuildWorld();
        var nodes = colours.Select((c, i) =>
        {
            var node = world.CreateObject(((char)('A' + i)).ToString()).AddComponent<Node>();
            node.SetMaterialIndex(c - '0');
            return node;
        }).ToArray();
        var graph = Graph(edges, colours);
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i].AddNeighbours([.. edges.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Where(p => p.Contains((char)('A' + i)))
                .Select(p => nodes[(p[0] == 'A' + i ? p[1] : p[0]) - 'A'])]);
        }

        var board = new FloodBoard(graph);
        var recoloured = board.Hit(graph.RegionOf[start], colour);
        var reported = new List<Node>();
        nodes[start].UpdateNeighboursMaterial(colour, reported.Add);

        Assert.Equal(expected, string.Concat(reported.Select(n => n.GameObject.Name).Order()));
        Assert.Equal(reported.Count, recoloured);
        for (var i = 0; i < nodes.Length; i++)
        {
            Assert.Equal(nodes[i].MaterialIndex, board.ColourOf(graph.RegionOf[i]));
        }
    }

    [Theory]
    [InlineData(250, 249, true)]
    [InlineData(249, 248, false)]
    [InlineData(500, 498, true)]
    [InlineData(500, 497, false)]
    public void the_board_counts_a_shape_solved_as_the_level_does(int nodes, int ofOneColour, bool solved)
    {
        // a path whose first nodes are of colour 1 and the rest of colour 0, each in a region of its own but one
        var colours = Enumerable.Range(0, nodes).Select(i => i < ofOneColour - 1 ? 1 : i % 2 == 0 ? 2 : 3).ToArray();
        colours[nodes - 1] = 0;
        var lists = Enumerable.Range(0, nodes).Select(i => (IReadOnlyList<int>)(i + 1 < nodes ? [i + 1] : [])).ToArray();
        var board = new FloodBoard(new RegionGraph(colours, lists));

        // the lone node of colour 0 at the end takes colour 1: one more node of it
        board.Hit(board.Graph.RegionOf[nodes - 1], 1);

        Assert.Equal(solved, board.IsSolved);
        Assert.Equal(solved ? 1f : (float)ofOneColour / nodes, board.Progress);
    }

    [Theory]
    [InlineData(false, 50, 3)]
    [InlineData(true, 20, 0)]
    public void a_play_that_cannot_win_uses_the_supply_then_its_revives_and_a_bonus_level_none(bool bonus, int used, int revives)
    {
        var graph = Graph("AB", "01");

        // every ball is wasted on the region that already has its colour
        var play = new SimulatedPlay((board, ball, _) => board.ColourOf(0) == ball ? 0 : 1, revives: 3);
        var outcome = play.Run(graph, bonus, new GameRandom(3));

        Assert.Equal(new PlayOutcome(false, used, revives, 0), outcome);
    }

    private static int Flood(FloodBoard board, int region, int colour)
    {
        var after = board.Copy();
        after.Hit(region, colour);
        return after.AreaOf(region);
    }

    // 1 when some first throw wins at once, 2 when one wins with the next ball, 0 when neither
    private static int WinsIn(FloodBoard board, int ball, int? next)
    {
        var best = 0;
        for (var r = 0; r < board.Graph.RegionCount; r++)
        {
            var w = Winning(board, r, ball, next);
            if (w > 0 && (best == 0 || w < best))
            {
                best = w;
            }
        }

        return best;
    }

    private static int Winning(FloodBoard board, int region, int ball, int? next)
    {
        var first = board.Copy();
        first.Hit(region, ball);
        if (first.IsSolved)
        {
            return 1;
        }

        for (var r = 0; next is { } n && r < board.Graph.RegionCount; r++)
        {
            var second = first.Copy();
            second.Hit(r, n);
            if (second.IsSolved)
            {
                return 2;
            }
        }

        return 0;
    }
}
