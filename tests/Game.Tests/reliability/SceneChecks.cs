using System.Reflection;
using kavelo.core;
using kavelo.puzzle;
using kavelo.scene;
using kavelo.screens;
using Kavelo.Engine.Scene;
using Kavelo.Engine.Timing;

namespace Game.Tests.reliability;

/// <summary>What must hold in every frame of a long or wild game: one ball in flight at most, pools of fixed size.</summary>
internal static class SceneChecks
{
    private static readonly FieldInfo Queue =
        typeof(ScreenManager).GetField("navigationQueue", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(ScreenManager), "navigationQueue");

    private static readonly FieldInfo Running =
        typeof(RoutineRunner).GetField("running", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(RoutineRunner), "running");

    /// <summary>
    /// Balls flying now: the ball manager runs one routine for each flight and none besides. A routine started again
    /// may stand in the runner's list twice until the end of the frame, under its old run and its new one.
    /// </summary>
    public static int BallsInFlight(World world) =>
        ((List<(Routine, int)>)Running.GetValue(world.Routines)!).Select(e => e.Item1).Distinct().Count(r => !r.IsDone && r.Owner is BallManager);

    /// <summary>Requests waiting in the screen manager's navigation queue.</summary>
    public static int Pending => ((System.Collections.ICollection)Queue.GetValue(GameManager.screen)!).Count;

    /// <summary>Every pooled copy there is: blocks of each kind, balls of each design, gems.</summary>
    public static (int Blocks, int Balls, int Gems) PoolSizes()
    {
        var pool = GameManager.pool;
        return (pool.blocks.Max(p => p.count), pool.balls.Max(p => p?.count ?? 0), pool.gems.count);
    }

    /// <summary>The number of nodes of the largest shape the game plays, as stored.</summary>
    public static int LargestShape() => ShapeData.LoadAll(Path.Combine(Assets.DefaultPath, "shapes")).Max(s => s.nodes.Length);
}
