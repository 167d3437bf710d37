using System.Numerics;
using kavelo;
using Kavelo.Engine;

namespace Kavelo.Desktop;

/// <summary>
/// Reads the shape as a player sees it: its colour regions, which blocks are in view and not covered, and how
/// many nodes a ball would turn to its colour on each. The best block is the visible one whose flood gains most,
/// the larger merged region breaking a tie.
/// </summary>
public sealed class Aim
{
    // blocks tried per region, nearest the camera first; the far side is hidden anyway
    private const int TriesPerRegion = 24;
    private const int TriesPerShot = 400;

    private readonly Dictionary<Node, int> index = [];
    private Node[] indexed = [];
    private int[] region = [];

    public Shot Choose(World world, Level level, int colour)
    {
        var nodes = level.nodes;
        if (nodes.Length == 0 || world.MainCamera is not { } camera)
        {
            return new Shot(null, 0, 0);
        }

        Index(nodes);
        var (sizes, colours, members) = Regions(nodes);
        var candidates = new List<(int Region, int Gain, int Merged)>();
        for (var r = 0; r < sizes.Count; r++)
        {
            if (colours[r] != colour)
            {
                candidates.Add((r, sizes[r], Merged(nodes, r, members[r], colour, sizes, colours)));
            }
        }

        candidates.Sort((a, b) => a.Gain != b.Gain ? b.Gain.CompareTo(a.Gain) : b.Merged.CompareTo(a.Merged));
        var best = candidates.Count > 0 ? candidates[0].Gain : 0;
        var tries = 0;
        foreach (var (r, gain, _) in candidates)
        {
            var blocks = members[r]
                .Select(i => nodes[i].block)
                .OfType<Block>()
                .Where(AtRest)
                .Select(b => (Block: b, Screen: camera.WorldToScreenPoint(b.Transform.Position)))
                .Where(s => s.Screen.Z > 0f)
                .OrderBy(s => s.Screen.Z)
                .Take(TriesPerRegion);
            foreach (var (block, screen) in blocks)
            {
                var point = new Vector2(screen.X, screen.Y);
                if (Visible(world, camera, block, point))
                {
                    return new Shot(point, gain, best);
                }

                if (++tries >= TriesPerShot)
                {
                    return new Shot(null, 0, best);
                }
            }
        }

        return new Shot(null, 0, best);
    }

    /// <summary>Whether a tap at the point reaches the play surface and its ray hits this very block first.</summary>
    private static bool Visible(World world, Camera camera, Block block, Vector2 point)
    {
        if (!ScreenPoints.OnPlaySurface(world, point))
        {
            return false;
        }

        var hit = world.Physics.Raycast(camera.ScreenPointToRay(point));
        return hit is { } h && h.Collider.GameObject.GetComponent<Block>() == block;
    }

    // a block still flying in from its build, or popping out, is no target yet
    private static bool AtRest(Block block) =>
        block.GameObject.ActiveInHierarchy
        && block.Transform.LocalPosition.LengthSquared() < 1e-4f
        && Vector3.DistanceSquared(block.Transform.LocalScale, Vector3.One) < 1e-4f;

    private void Index(Node[] nodes)
    {
        if (ReferenceEquals(nodes, indexed))
        {
            return;
        }

        index.Clear();
        for (var i = 0; i < nodes.Length; i++)
        {
            index[nodes[i]] = i;
        }

        indexed = nodes;
        region = new int[nodes.Length];
    }

    /// <summary>The connected regions of one colour, found along the neighbour lists.</summary>
    private (List<int> Sizes, List<int> Colours, List<List<int>> Members) Regions(Node[] nodes)
    {
        Array.Fill(region, -1);
        var sizes = new List<int>();
        var colours = new List<int>();
        var members = new List<List<int>>();
        var stack = new Stack<int>();
        for (var start = 0; start < nodes.Length; start++)
        {
            if (region[start] >= 0)
            {
                continue;
            }

            var r = sizes.Count;
            var colour = nodes[start].MaterialIndex;
            var list = new List<int>();
            region[start] = r;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                list.Add(i);
                foreach (var n in nodes[i].neighbours)
                {
                    if (n != null && n.MaterialIndex == colour && index.TryGetValue(n, out var j) && region[j] < 0)
                    {
                        region[j] = r;
                        stack.Push(j);
                    }
                }
            }

            sizes.Add(list.Count);
            colours.Add(colour);
            members.Add(list);
        }

        return (sizes, colours, members);
    }

    /// <summary>The size of the region after the flood: itself and every region of the ball's colour it touches.</summary>
    private int Merged(Node[] nodes, int r, List<int> members, int colour, List<int> sizes, List<int> colours)
    {
        var touched = new HashSet<int>();
        foreach (var i in members)
        {
            foreach (var n in nodes[i].neighbours)
            {
                if (n != null && index.TryGetValue(n, out var j) && region[j] != r && colours[region[j]] == colour)
                {
                    touched.Add(region[j]);
                }
            }
        }

        return sizes[r] + touched.Sum(t => sizes[t]);
    }
}
