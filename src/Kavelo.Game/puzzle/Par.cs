using Kavelo.Engine.Platform;

namespace kavelo.puzzle;

/// <summary>
/// A level's par: the balls the solver needs on the level as built, with the balls the player is dealt when they
/// follow it (the supply's colour rule and generator, from the balls dealt before). A level the solver cannot win
/// within the first supply has the whole supply as its par.
/// </summary>
public static class Par
{
    public static int Of(RegionGraph graph, bool bonus, int dealSeed, IEnumerable<int> recent)
    {
        var solver = new Solver();
        var play = new SimulatedPlay((board, ball, next) => solver.Rank(board, ball, next) is [var m, ..] ? m.Region : null, 0)
            .Run(graph, bonus, new GameRandom(dealSeed), recent);
        return play.Won ? play.BallsUsed : Level.initialBalls;
    }
}
