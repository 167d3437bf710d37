using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// Builds the level of a case as a player meets it, in a headless world of the whole game seeded for the case: a
/// new player record jumps to the level (or finishes it, for the bonus level after it), takes the next shape of its
/// play order and has it built; its blocks then pop out as at the end of a play, and the level is built again from
/// the blocks they left, which is the build that is played. The colours are played out off the scene by the solver,
/// by the one-step greedy baseline and by a player who hits a random block, each from the same freshly seeded ball
/// colours; an exact search finds the true fewest balls within the first supply.
/// </summary>
public static class LevelTrial
{
    // a regular level is given at most this many revives of 10 balls before it counts as lost
    public const int Revives = 3;

    /// <summary>Positions the exact search may look at in one case.</summary>
    public const int ExactBudget = 4_000_000;

    // the build takes a handful of frames; far more means it stopped
    private const int BuildFrames = 60;

    // the pop-out lasts 1 s after a spread of 0.75 s
    private const int PopOutFrames = 120;

    public static TrialResult Run(LevelCase c)
    {
        var (fresh, graph, shape) = Build(c);
        var solver = new Solver();
        var best = new SimulatedPlay((board, ball, next) => solver.Rank(board, ball, next) is [var m, ..] ? m.Region : null, Revives);
        var greedy = new SimulatedPlay((board, ball, _) => solver.Greedy(board, ball)?.Region, Revives);
        var picks = new GameRandom(c.WorldSeed + 7919);
        var random = new SimulatedPlay((board, _, _) => board.Graph.RegionOf[picks.Range(0, board.Graph.NodeCount)], Revives);
        var solved = best.Run(graph, c.Bonus, new GameRandom(c.WorldSeed));
        var baseline = greedy.Run(graph, c.Bonus, new GameRandom(c.WorldSeed));
        var blind = random.Run(graph, c.Bonus, new GameRandom(c.WorldSeed));
        var start = new FloodBoard(graph);
        var optimum = -1;
        if (solved.Won && solved.Revives == 0)
        {
            optimum = new ExactSearch(graph, c.WorldSeed, ExactBudget).Fewest(solved.BallsUsed) ?? -1;
        }

        return new TrialResult(c, shape, graph.NodeCount, fresh, graph.RegionCount, start.ColoursToHit(), optimum,
            Degenerate(graph, c.WorldSeed), solved, baseline, blind);
    }

    /// <summary>A build of one colour, or one that any throw of its first ball wins.</summary>
    public static bool Degenerate(RegionGraph graph, int seed)
    {
        var board = new FloodBoard(graph);
        var colours = board.Colours();
        if (colours.Length <= 1)
        {
            return true;
        }

        var first = BallColours.Next(colours, new Queue<int>(), new GameRandom(seed));
        var after = board.Copy();
        for (var r = 0; r < graph.RegionCount; r++)
        {
            after.CopyFrom(board);
            after.Hit(r, first);
            if (!after.IsSolved)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The regions of the case's first build, and the colours of the build played after it.</summary>
    public static (int FreshRegions, RegionGraph Played, int Shape) Build(LevelCase c)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kavelo-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        GameManager.ResetRegistry();
        var game = new GameBuilder()
            .WithDataFolder(dir)
            .WithSeed(c.WorldSeed)
            .WithSettings(new GameSettings { saveFileName = "save.dat", saveKey = "levels" });
        var world = game.BuildWorld();
        try
        {
            game.Build(world);
            var player = GameManager.data.player;
            player.JumpTo(c.Level, null);
            if (c.Bonus)
            {
                player.LevelUp();
            }

            player.NextShape();
            var shape = player.current_Shape;
            var fresh = RegionGraph.Of(BuildOnce(world, c)).RegionCount;

            // as at the end of a play: the blocks pop out to nothing, and the next build takes them back so
            GameManager.level.CurrentLevel.OutAnimation();
            for (var frame = 0; frame < PopOutFrames; frame++)
            {
                world.Step(HeadlessHost.FrameSeconds);
            }

            return (fresh, RegionGraph.Of(BuildOnce(world, c)), shape);
        }
        finally
        {
            world.Shutdown();
            Directory.Delete(dir, recursive: true);
        }
    }

    // builds the current shape afresh and steps until its blocks start to fly in, when its colours are final
    private static Level BuildOnce(World world, LevelCase c)
    {
        var before = GameManager.level.CurrentLevel.balls;
        GameManager.level.RebuildLevel();
        var level = GameManager.level.CurrentLevel;
        for (var frame = 0; level.balls == before || level.balls.Length == 0 || level.nodes[0].block?.Transform.LocalScale != Vector3.Zero; frame++)
        {
            if (frame == BuildFrames)
            {
                throw new InvalidOperationException($"level {c.Level}, seed {c.Seed}: the build did not end");
            }

            world.Step(HeadlessHost.FrameSeconds);
        }

        return level;
    }
}
