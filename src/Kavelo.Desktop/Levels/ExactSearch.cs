using kavelo.puzzle;
using Kavelo.Engine.Platform;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// The true fewest balls that win a built level within its first supply, by the ball supply's own rules: every
/// throw is tried (every area not of the ball's colour, and one wasted on its colour, which changes the balls dealt
/// later), deeper one ball at a time, pruned where the colours still to hit cannot be flooded away with the balls
/// left. The ball colours are drawn as <see cref="SimulatedPlay"/> draws them, from the case's generator; a search
/// that would take too long gives up and says so.
/// </summary>
public sealed class ExactSearch(RegionGraph graph, int seed, int budget)
{
    private readonly Dictionary<(ulong Board, long Balls), int> failed = [];
    private readonly List<int> line = [];
    private long visited;

    /// <summary>Positions a search may look at before it gives up.</summary>
    public int Budget { get; } = budget;

    /// <summary>The regions hit by the last win found, in order.</summary>
    public IReadOnlyList<int> Line => line;

    /// <summary>The fewest balls below <paramref name="known"/> (a number of balls that is known to win) that win, <paramref name="known"/> when none fewer does, or null when the search gave up.</summary>
    public int? Fewest(int known)
    {
        var board = new FloodBoard(graph);
        var recent = new Recent(-1, -1);
        var draws = 0;
        var top = Deal(board, ref recent, ref draws);
        var next = Deal(board, ref recent, ref draws);
        visited = 0;
        for (var balls = Math.Max(board.ColoursToHit(), 1); balls < known; balls++)
        {
            failed.Clear();
            line.Clear();
            var found = Search(board, top, next, recent, draws, 2, balls);
            if (found is not { } won)
            {
                return null;
            }

            if (won)
            {
                line.Reverse();
                return balls;
            }
        }

        return known;
    }

    // whether the position wins with at most `left` more balls; null when the budget ran out
    private bool? Search(FloodBoard board, int top, int? next, Recent recent, int draws, int dealt, int left)
    {
        if (++visited > Budget)
        {
            return null;
        }

        var key = (Hash(board), ((long)draws << 24) | ((long)(top & 0xFF) << 16) | ((long)((next ?? 0xFF) & 0xFF) << 8) | ((long)(recent.Older & 0xF) << 4) | (long)(recent.Newer & 0xF));
        if (failed.TryGetValue(key, out var depth) && depth >= left)
        {
            return false;
        }

        var after = board.Copy();
        foreach (var region in Throws(board, top))
        {
            after.CopyFrom(board);
            after.Hit(region, top);
            if (after.IsSolved)
            {
                line.Add(region);
                return true;
            }

            if (left - 1 < after.ColoursToHit() || next is not { } ball)
            {
                continue;
            }

            var r = recent;
            var d = draws;
            int? then = dealt < Level.initialBalls ? Deal(after, ref r, ref d) : null;
            var won = Search(after, ball, then, r, d, dealt + 1, left - 1);
            if (won == true)
            {
                line.Add(region);
            }

            if (won != false)
            {
                return won;
            }
        }

        failed[key] = left;
        return false;
    }

    // the lowest region of every area, one of the ball's colour standing for a wasted ball
    private static List<int> Throws(FloodBoard board, int colour)
    {
        var seen = new bool[board.Graph.RegionCount];
        var throws = new List<int>();
        var wasted = false;
        for (var r = 0; r < seen.Length; r++)
        {
            if (seen[r])
            {
                continue;
            }

            foreach (var joined in board.Joined(r))
            {
                seen[joined] = true;
            }

            if (board.ColourOf(r) != colour)
            {
                throws.Add(r);
            }
            else if (!wasted)
            {
                throws.Add(r);
                wasted = true;
            }
        }

        return throws;
    }

    // the generator has no way to copy it: it is made again and brought to the same point, one draw a step
    private int Deal(FloodBoard board, ref Recent recent, ref int draws)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < draws; i++)
        {
            random.Range(0, 2);
        }

        var colours = board.Colours();
        var queue = new Queue<int>(2);
        foreach (var c in new[] { recent.Older, recent.Newer })
        {
            if (c >= 0)
            {
                queue.Enqueue(c);
            }
        }

        var ball = BallColours.Next(colours, queue, random);

        // the shuffle draws once for every colour on the board
        draws += colours.Length;
        var kept = queue.ToArray();
        recent = kept.Length == 2 ? new Recent(kept[0], kept[1]) : new Recent(-1, kept[0]);
        return ball;
    }

    private static ulong Hash(FloodBoard board)
    {
        var h = 14695981039346656037UL;
        for (var r = 0; r < board.Graph.RegionCount; r++)
        {
            h = (h ^ (ulong)board.ColourOf(r)) * 1099511628211UL;
        }

        return h;
    }

    private readonly record struct Recent(int Older, int Newer);
}
