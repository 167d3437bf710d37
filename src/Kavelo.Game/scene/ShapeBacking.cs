using kavelo.puzzle;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// Shows a shape's backing (<see cref="BackingMesh"/>) only while every block of the build stands full size on its
/// node: while they fly in or pop out the backing would show as a dark shape between them.
/// </summary>
public sealed class ShapeBacking : Component
{
    // a block swelling in a pulse still covers its cell; one shrinking below this leaves the backing bare around it
    private const float fullSize = 0.95f;

    public Level? level;
    public MeshRenderer? backing;

    protected override void Update()
    {
        if (backing == null)
        {
            return;
        }

        // shown, the first block to pop out (the last node's) or a rebuild's return of them all hides it; hidden, the
        // blocks are walked from the one that lands last, so a fly-in costs a look at one block a frame
        var shown = level != null && (backing.Enabled ? StillHome(level) : AllHome(level));
        if (backing.Enabled != shown)
        {
            backing.Enabled = shown;
        }
    }

    private static bool StillHome(Level level) =>
        level.balls.Length >= level.nodesCount && level.nodesCount > 0 && Home(level.balls[0]) && Home(level.balls[level.nodesCount - 1]);

    private static bool AllHome(Level level)
    {
        var blocks = level.balls;
        if (blocks.Length == 0 || blocks.Length < level.nodesCount)
        {
            return false;
        }

        for (var j = 0; j < level.nodesCount; j++)
        {
            if (!Home(blocks[j]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Home(GameObject block)
    {
        var t = block.Transform;
        return block.ActiveSelf && t.LocalPosition.LengthSquared() <= 1e-4f && t.LocalScale.X >= fullSize;
    }
}
