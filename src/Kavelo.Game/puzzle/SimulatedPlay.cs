using Kavelo.Engine.Platform;

namespace kavelo.puzzle;

/// <summary>
/// A whole play of a built shape off the scene, by the ball supply's rules: 20 balls dealt two at a time in the
/// supply's colour rule, the ball in hand thrown where <see cref="Choose"/> says, the next ball dealt from the
/// colours left after each flood; an exhausted regular level is revived with 10 balls up to a limit, a bonus level
/// ends. Ball colours are drawn from the generator given, as the game draws them from the world's.
/// </summary>
public sealed class SimulatedPlay(Func<FloodBoard, int, int?, int?> choose, int revives)
{
    /// <summary>Picks the region to hit from the board, the ball in hand and the next ball (null when none is shown).</summary>
    public Func<FloodBoard, int, int?, int?> Choose { get; } = choose;

    /// <summary>A play from the colours of <paramref name="graph"/>; <paramref name="recent"/> are the last balls dealt before it, oldest first, which the colour rule avoids.</summary>
    public PlayOutcome Run(RegionGraph graph, bool bonus, GameRandom random, IEnumerable<int>? recent = null)
    {
        var board = new FloodBoard(graph);
        var dealtBefore = new Queue<int>(recent ?? []);
        var used = 0;
        var revived = 0;
        var total = Level.initialBalls;
        while (true)
        {
            int? top = BallColours.Next(board.Colours(), dealtBefore, random);
            int? next = BallColours.Next(board.Colours(), dealtBefore, random);
            var dealt = 2;
            for (var thrown = 0; thrown < total; thrown++)
            {
                var ball = top!.Value;

                // a board of one colour leaves nothing else to hit: any block takes the ball
                board.Hit(Choose(board, ball, next) ?? 0, ball);
                used++;
                if (board.IsSolved)
                {
                    return new PlayOutcome(true, used, revived, total - thrown - 1);
                }

                top = next;
                next = dealt < total ? BallColours.Next(board.Colours(), dealtBefore, random) : null;
                dealt++;
            }

            if (bonus || revived >= revives)
            {
                return new PlayOutcome(false, used, revived, 0);
            }

            revived++;
            total = BallManager.reviveBalls;
        }
    }
}
