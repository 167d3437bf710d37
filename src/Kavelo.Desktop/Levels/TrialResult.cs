using kavelo.puzzle;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// What one case gave: the shape built, its nodes, its regions in a fresh world and in the build played (after a
/// level before it has popped out), the fewest balls that can win (a lower bound, and the exact optimum where the
/// search finished, else -1), whether the build is degenerate, and the plays of the solver, the greedy baseline
/// and a random-block player.
/// </summary>
public readonly record struct TrialResult(
    LevelCase Case, int Shape, int Nodes, int FreshRegions, int Regions, int Bound, int Optimum, bool Degenerate,
    PlayOutcome Solver, PlayOutcome Greedy, PlayOutcome Random)
{
    /// <summary>The level's par: the balls the solver took, or the whole supply when it needed more.</summary>
    public int Par => Solver.Won && Solver.Revives == 0 ? Solver.BallsUsed : Level.initialBalls;
}
