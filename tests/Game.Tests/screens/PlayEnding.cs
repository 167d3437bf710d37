using System.Numerics;
using kavelo.core;
using kavelo.puzzle;

namespace Game.Tests.screens;

/// <summary>Plays that spend balls without solving anything: a shape in two halves, every ball thrown at its own colour.</summary>
internal static class PlayEnding
{
    /// <summary>Colours the shape's first half 0 and the rest 1, so no throw of one of those colours solves it.</summary>
    public static void Halves(Level level)
    {
        for (var i = 0; i < level.nodesCount; i++)
        {
            level.nodes[i].SetMaterialIndex(i < level.nodesCount / 2 ? 0 : 1);
        }
    }

    /// <summary>Throws the ball in hand at the nearest block, in that block's own colour, and waits for the next ball.</summary>
    public static void Waste(GameRig rig)
    {
        var eye = rig.World.MainCamera!.Transform.Position;
        var nearest = rig.Current.nodes.MinBy(n => Vector3.DistanceSquared(n.Transform.Position, eye))!;
        GameManager.ball.TopBall!.SetMaterial(nearest.MaterialIndex);
        var left = GameManager.ball.BallsLeft;
        rig.Tap(nearest);
        rig.Resolve();
        Assert.Equal(left - 1, GameManager.ball.BallsLeft);
    }
}
