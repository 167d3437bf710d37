using kavelo.core;
using kavelo.puzzle;
using Kavelo.Desktop;
using Kavelo.Engine.Platform;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// Builds the level of a case as the game does, in a fresh headless world of the whole game seeded for the case:
/// a new player record jumps to the level (or finishes it, for the bonus level after it), takes the next shape of
/// its play order and has it built, and the colours of the built shape are played out off the scene by the
/// solver and by the one-step greedy baseline, each from the same freshly seeded ball colours.
/// </summary>
public static class LevelTrial
{
    // a regular level is given at most this many revives of 10 balls before it counts as lost
    public const int Revives = 3;

    // the build takes a handful of frames; far more means it stopped
    private const int BuildFrames = 60;

    public static TrialResult Run(LevelCase c)
    {
        var graph = Build(c, out var shape);
        var solver = new Solver();
        var best = new SimulatedPlay((board, ball, next) => solver.Rank(board, ball, next) is [var m, ..] ? m.Region : null, Revives);
        var greedy = new SimulatedPlay((board, ball, _) => solver.Greedy(board, ball)?.Region, Revives);
        var solved = best.Run(graph, c.Bonus, new GameRandom(c.WorldSeed));
        var baseline = greedy.Run(graph, c.Bonus, new GameRandom(c.WorldSeed));
        return new TrialResult(c, shape, graph.NodeCount, graph.RegionCount, solved, baseline);
    }

    /// <summary>The regions of the case's level as its build leaves them.</summary>
    public static RegionGraph Build(LevelCase c, out int shape)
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
            if (c.Bonus)
            {
                player.JumpTo(c.Level, null);
                player.LevelUp();
            }
            else
            {
                player.JumpTo(c.Level, null);
            }

            player.NextShape();
            shape = player.current_Shape;
            GameManager.level.RebuildLevel();
            for (var frame = 0; GameManager.ball.BallsLeft == 0; frame++)
            {
                if (frame == BuildFrames)
                {
                    throw new InvalidOperationException($"level {c.Level}, seed {c.Seed}: the build did not end");
                }

                world.Step(HeadlessHost.FrameSeconds);
            }

            return RegionGraph.Of(GameManager.level.CurrentLevel);
        }
        finally
        {
            world.Shutdown();
            Directory.Delete(dir, recursive: true);
        }
    }
}
