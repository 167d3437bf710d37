using kavelo.puzzle;

namespace Game.Tests.puzzle;

/// <summary>Plays the level in play to its end by the solver, with the balls it is dealt.</summary>
internal static class SolverPlay
{
    /// <summary>Throws the solver's pick for each ball until the level is solved; returns the balls thrown.</summary>
    public static int Solve(GameRig rig, int most = 40)
    {
        var level = rig.Current;
        var solver = new Solver();
        var thrown = 0;
        while (!level.IsSolved())
        {
            Assert.True(thrown < most, $"the solver's play took more than {most} balls");
            var board = new FloodBoard(RegionGraph.Of(level));
            var ball = rig.Balls.TopBall!;
            int? next = rig.Balls.BottomBall is { } b && b != ball && b.GameObject.ActiveInHierarchy ? b.MaterialIndex : null;
            var region = solver.Rank(board, ball.MaterialIndex, next) is [var m, ..] ? m.Region : 0;
            rig.Balls.Throw(level.nodes[board.Graph.Nodes(region)[0]].block!.Transform, null);
            rig.Resolve();
            thrown++;
        }

        return thrown;
    }
}
