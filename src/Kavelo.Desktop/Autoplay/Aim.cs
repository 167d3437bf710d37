using kavelo.puzzle;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Autoplay;

/// <summary>
/// Reads the shape as a player sees it and asks the solver where the ball in hand does most, the shown next ball
/// in view. The shot is the best-ranked area with a block in view and not covered; its rank says how many better
/// areas face away.
/// </summary>
public sealed class Aim
{
    // areas looked at, best first, before the shape is rather turned
    private const int AreasTried = 16;

    private readonly Solver solver = new();

    public Shot Choose(World world, Level level, int colour, int? next)
    {
        if (level.nodes.Length == 0)
        {
            return new Shot(null, 0, 0);
        }

        var board = new FloodBoard(RegionGraph.Of(level));
        var moves = solver.Rank(board, colour, next);
        if (moves.Count == 0)
        {
            // one colour left: any block takes the ball
            var any = BlockSight.Find(world, level, Enumerable.Range(0, level.nodes.Length).ToArray());
            return new Shot(any?.Point, 0, 0);
        }

        for (var k = 0; k < Math.Min(AreasTried, moves.Count); k++)
        {
            if (BlockSight.Find(world, level, board.NodesOf(moves[k].Region)) is { } seen)
            {
                return new Shot(seen.Point, k, moves[k].Area);
            }
        }

        return new Shot(null, AreasTried, 0);
    }
}
