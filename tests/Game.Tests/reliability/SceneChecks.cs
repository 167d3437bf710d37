using System.Reflection;
using Kavelo.Engine;

namespace kavelo.Tests;

/// <summary>What must hold in every frame of a long or wild game: the screen stack's shape, the pools' sizes.</summary>
internal static class SceneChecks
{
    private static readonly FieldInfo Queue =
        typeof(ScreenManager).GetField("navigationQueue", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(ScreenManager), "navigationQueue");

    private static readonly FieldInfo Running =
        typeof(RoutineRunner).GetField("running", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(RoutineRunner), "running");

    /// <summary>Balls flying now: the ball manager runs one routine for each flight and none besides.</summary>
    public static int BallsInFlight(World world) =>
        ((List<Routine>)Running.GetValue(world.Routines)!).Count(r => !r.IsDone && r.Owner is BallManager);

    /// <summary>Requests waiting in the screen manager's navigation queue.</summary>
    public static int Pending => ((System.Collections.ICollection)Queue.GetValue(GameManager.screen)!).Count;

    /// <summary>
    /// Home at the bottom once it was shown, no screen twice, at most one full screen above home and at most
    /// one popup, on top. Returns the problem, or null.
    /// </summary>
    public static string? StackProblem(bool homeShown)
    {
        var stack = GameManager.screen.Stacked.ToList();
        var text = string.Join(" > ", stack.Select(s => s.ScreenId));
        if (stack.Distinct().Count() != stack.Count)
        {
            return $"a screen is on the stack twice: {text}";
        }

        if (homeShown && (stack.Count == 0 || stack[0].ScreenId != EScreen.HOME))
        {
            return $"home is not at the bottom: {text}";
        }

        var popups = stack.Count(s => s.Type == ScreenType.POP);
        if (popups > 1 || (popups == 1 && stack[^1].Type != ScreenType.POP))
        {
            return $"popups other than one on top: {text}";
        }

        return stack.Count(s => s.Type == ScreenType.FULL) > 2 ? $"more than one full screen above home: {text}" : null;
    }

    /// <summary>Every pooled copy there is: blocks of each kind, balls of each design, gems.</summary>
    public static (int Blocks, int Balls, int Gems) PoolSizes()
    {
        var pool = GameManager.pool;
        return (pool.blocks.Max(p => p.count), pool.balls.Max(p => p?.count ?? 0), pool.gems.count);
    }

    /// <summary>The number of nodes of the largest shape the game plays.</summary>
    public static int LargestShape() => GameManager.level.levels.Max(l => l.nodes.Length);
}
