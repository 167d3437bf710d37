using System.Runtime.InteropServices;

namespace kavelo.puzzle;

/// <summary>
/// Ranks the throws of the ball in hand on a copy of the shape's regions. Every area of another colour is tried;
/// the most promising are searched one throw deeper with the shown next ball, and the best few of those one throw
/// deeper again, over each colour the deal can bring next (the supply's own rule, no peek at its draws), taking the
/// mean of the best throw of each. A position is judged first by the fewest balls that can still win it (every
/// colour but one needs a ball, <see cref="FloodBoard.ColoursToHit"/>), then by how few areas of one colour are
/// left, then by the size of the largest. Between throws that lead to equal positions, the one that floods more now
/// goes first. The search has no randomness, ties going to the lower region, so the same shape and balls give the
/// same ranking. A solver keeps its boards and lists from one ranking to the next, so once sized for a shape it
/// makes nothing.
/// </summary>
public sealed class Solver
{
    /// <summary>Throws searched with the next ball.</summary>
    public const int Beam = 12;

    /// <summary>Of those, the best searched a ball further, over the colours the deal can bring.</summary>
    public const int DeepBeam = 6;

    // the best second throws of each that are followed by every colour the deal can bring
    private const int DeepSeconds = 3;

    // a win outranks every position, a sooner win a later one
    private const double Win = 1e9;

    private readonly List<SolverMove> moves = [];
    private readonly List<int> starts = [];
    private FloodBoard? first;
    private FloodBoard? second;
    private FloodBoard? third;
    private bool[] marked = [];

    /// <summary>
    /// Every throw worth making with <paramref name="inHand"/>, best first; empty when the board is one colour. The
    /// list is the solver's own, valid until its next ranking.
    /// </summary>
    public IReadOnlyList<SolverMove> Rank(FloodBoard board, int inHand, int? next)
    {
        Prepare(board);
        moves.Clear();
        foreach (var region in Areas(board, inHand))
        {
            first!.CopyFrom(board);
            var area = first.Hit(region, inHand);
            moves.Add(new SolverMove(region, area, (first.IsSolved ? Win : Judge(first)) + Now(first, area)));
        }

        moves.Sort(Better);
        if (next is not { } ball)
        {
            return moves;
        }

        var deep = Math.Min(Beam, moves.Count);
        for (var k = 0; k < deep; k++)
        {
            if (moves[k].Value >= Win)
            {
                continue;
            }

            first!.CopyFrom(board);
            first.Hit(moves[k].Region, inHand);
            var best = double.NegativeInfinity;
            foreach (var region in Areas(first, ball))
            {
                second!.CopyFrom(first);
                second.Hit(region, ball);
                best = Math.Max(best, second.IsSolved ? Win - 1 : Judge(second));
            }

            // with nothing left to hit, the next ball can only be wasted
            moves[k] = moves[k] with { Value = (double.IsNegativeInfinity(best) ? Judge(first) : best) + Now(first, moves[k].Area) };
        }

        // a sort by comparer makes a delegate of it; the span's sort takes the method's, made once
        CollectionsMarshal.AsSpan(moves)[..deep].Sort(Better);
        var deeper = Math.Min(DeepBeam, moves.Count);
        for (var k = 0; k < deeper; k++)
        {
            if (moves[k].Value < Win - 1 && ThirdBall(board, moves[k].Region, inHand, ball) is { } value)
            {
                moves[k] = moves[k] with { Value = value + Now(first!, moves[k].Area) };
            }
        }

        CollectionsMarshal.AsSpan(moves)[..deeper].Sort(Better);
        return moves;
    }

    // what a first throw is worth with the next ball and the one the deal brings after it: the best few second
    // throws, each followed by the best throw of every colour the deal may bring (a colour still on the shape unlike
    // the last two dealt, each as likely; any colour on it when none is unlike them), the mean of those; null when
    // the next ball has nothing to hit
    private double? ThirdBall(FloodBoard board, int region, int inHand, int next)
    {
        first!.CopyFrom(board);
        first.Hit(region, inHand);
        Span<(double Value, int Region)> seconds = stackalloc (double, int)[DeepSeconds];
        var count = 0;
        foreach (var r in Areas(first, next))
        {
            second!.CopyFrom(first);
            second.Hit(r, next);
            var value = Judge(second);
            if (count == DeepSeconds && value <= seconds[count - 1].Value)
            {
                continue;
            }

            var at = count < DeepSeconds ? count++ : count - 1;
            for (; at > 0 && seconds[at - 1].Value < value; at--)
            {
                seconds[at] = seconds[at - 1];
            }

            seconds[at] = (value, r);
        }

        if (count == 0)
        {
            return null;
        }

        var counts = first.Counts;
        var unlike = 0;
        for (var c = 0; c < counts.Length; c++)
        {
            unlike += counts[c] > 0 && c != inHand && c != next ? 1 : 0;
        }

        var best = double.NegativeInfinity;
        foreach (var (_, r) in seconds[..count])
        {
            second!.CopyFrom(first);
            second.Hit(r, next);
            var sum = 0.0;
            var dealt = 0;
            for (var c = 0; c < counts.Length; c++)
            {
                if (counts[c] > 0 && (unlike == 0 || (c != inHand && c != next)))
                {
                    sum += BestThrow(second, c);
                    dealt++;
                }
            }

            best = Math.Max(best, sum / dealt);
        }

        return best;
    }

    // the best position a ball of this colour leaves; a ball with nothing to hit is spent for nothing
    private double BestThrow(FloodBoard board, int ball)
    {
        var best = Judge(board);
        foreach (var r in Areas(board, ball))
        {
            third!.CopyFrom(board);
            third.Hit(r, ball);
            best = Math.Max(best, Judge(third));
        }

        return best;
    }

    /// <summary>The one-step greedy choice: the throw that recolours most nodes, the larger area after it breaking a tie.</summary>
    public SolverMove? Greedy(FloodBoard board, int inHand)
    {
        Prepare(board);
        SolverMove? best = null;
        var bestJoined = -1;
        foreach (var region in Areas(board, inHand))
        {
            first!.CopyFrom(board);
            var area = first.Hit(region, inHand);
            var joined = first.AreaOf(region);
            if (best is not { } b || area > b.Area || (area == b.Area && joined > bestJoined))
            {
                best = new SolverMove(region, area, joined);
                bestJoined = joined;
            }
        }

        return best;
    }

    /// <summary>Fewer colours still to hit first, then fewer areas, then a larger largest area.</summary>
    private static double Judge(FloodBoard board)
    {
        var (areas, largest) = board.Survey();
        double step = board.Graph.NodeCount + 1;
        return (-(double)board.ColoursToHit() * step * step) + (-(double)areas * step) + largest;
    }

    // below one step of a position's value: it only orders throws whose positions are equal
    private static double Now(FloodBoard board, int area) => (double)area / (board.Graph.NodeCount + 1);

    private static int Better(SolverMove a, SolverMove b) =>
        a.Value != b.Value ? b.Value.CompareTo(a.Value) : a.Region.CompareTo(b.Region);

    // the boards take the graph of the board given at each copy; the lists are sized by the nodes, which no count
    // of regions exceeds, so another colouring of the shape grows nothing
    private void Prepare(FloodBoard board)
    {
        first ??= board.Copy();
        second ??= board.Copy();
        third ??= board.Copy();
        var nodes = board.Graph.NodeCount;
        if (marked.Length < nodes)
        {
            marked = new bool[nodes];
        }

        moves.EnsureCapacity(nodes);
        starts.EnsureCapacity(nodes);
    }

    /// <summary>The lowest region of each area not of <paramref name="colour"/>.</summary>
    private List<int> Areas(FloodBoard board, int colour)
    {
        var regions = board.Graph.RegionCount;
        Array.Clear(marked, 0, regions);
        starts.Clear();
        for (var r = 0; r < regions; r++)
        {
            if (marked[r])
            {
                continue;
            }

            foreach (var joined in board.Joined(r))
            {
                marked[joined] = true;
            }

            if (board.ColourOf(r) != colour)
            {
                starts.Add(r);
            }
        }

        return starts;
    }
}
