using System.Numerics;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// Which blocks a player can hit now: a block at rest on its node, in front of the camera, whose screen point
/// reaches the play surface (no button or popup over it) and whose ray from the camera meets that very block first.
/// </summary>
public static class BlockSight
{
    /// <summary>Blocks tried per call, nearest the camera first: the far side is hidden anyway.</summary>
    public const int Tries = 24;

    /// <summary>A block of <paramref name="nodes"/> that a tap at the returned point would hit, or null.</summary>
    public static (Block Block, Vector2 Point)? Find(World world, Level level, ReadOnlySpan<int> nodes)
    {
        if (world.MainCamera is not { } camera)
        {
            return null;
        }

        // the nearest few in front of the camera, nearest first; of two as near, the one listed first
        Span<(float Depth, int Node)> nearest = stackalloc (float, int)[Tries];
        var count = 0;
        foreach (var i in nodes)
        {
            if (level.nodes[i].block is not { } block || !AtRest(block)
                || camera.WorldToScreenPoint(block.Transform.Position).Z is not (> 0f and var depth)
                || (count == Tries && depth >= nearest[count - 1].Depth))
            {
                continue;
            }

            var at = count < Tries ? count++ : count - 1;
            for (; at > 0 && nearest[at - 1].Depth > depth; at--)
            {
                nearest[at] = nearest[at - 1];
            }

            nearest[at] = (depth, i);
        }

        foreach (var (_, node) in nearest[..count])
        {
            var block = level.nodes[node].block!;
            var screen = camera.WorldToScreenPoint(block.Transform.Position);
            var point = new Vector2(screen.X, screen.Y);
            if (OnPlaySurface(world, point) && world.Physics.Raycast(camera.ScreenPointToRay(point)) is { } hit
                && hit.Collider.GameObject.GetComponent<Block>() == block)
            {
                return (block, point);
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a block has landed on its node: not flying in from its build, nor shrinking as it pops out. A block
    /// pulsing from a flood is at rest: it stays on its node and can be hit.
    /// </summary>
    public static bool AtRest(Block block)
    {
        var scale = block.Transform.LocalScale;
        return block.GameObject.ActiveInHierarchy
            && block.Transform.LocalPosition.LengthSquared() < 1e-4f
            && scale.X > 1f - 1e-2f && scale.Y > 1f - 1e-2f && scale.Z > 1f - 1e-2f;
    }

    /// <summary>Whether a press at the point reaches the play surface's controller rather than a button or a popup.</summary>
    public static bool OnPlaySurface(World world, Vector2 point)
    {
        if (point.X < 1f || point.Y < 1f || point.X > world.Screen.Width - 1 || point.Y > world.Screen.Height - 1)
        {
            return false;
        }

        for (var t = world.Input.RaycastInterface(point)?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.Components.Any(c => c is Button or IPointerDownHandler or IPointerUpHandler or IDragHandler))
            {
                return go.GetComponent<PointerController>() is { IsActiveAndEnabled: true };
            }
        }

        return false;
    }
}
