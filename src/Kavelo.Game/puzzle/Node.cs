using System.Diagnostics.CodeAnalysis;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// One cell of a shape's surface: its colour (a palette index), the block that shows it and the neighbours
/// authored with the shape. The neighbour lists are directed and every operation follows them in list order.
/// </summary>
public class Node : Component
{
    public Block? block;

    /// <summary>The authored neighbours; an entry may be empty.</summary>
    public Node?[] neighbours = [];

    public int MaterialIndex { get; private set; }

    /// <summary>The walk stack this node's floods share with the other nodes of its shape; its own until a shape sets one.</summary>
    internal FloodWalk? Walk { get; set; }

    /// <summary>The shape this node belongs to and its place among the shape's nodes.</summary>
    internal Level? Shape { get; set; }

    internal int Index { get; set; }

    /// <summary>Whether the node can be seen from <paramref name="eye"/> past the rest of its shape.</summary>
    public bool InSight(System.Numerics.Vector3 eye) => Shape?.InSight(Index, eye) ?? true;

    /// <summary>Sets the colour and shows it on the block at once.</summary>
    public void SetMaterialIndex(int materialIndex)
    {
        MaterialIndex = materialIndex;
        block?.SetMaterial(materialIndex);
    }

    /// <summary>
    /// Floods the region of this node's colour with <paramref name="newMaterialIndex"/>, reporting each recoloured
    /// node once, in depth-first pre-order. The blocks keep showing the old colour until refreshed. A stack of
    /// its own instead of recursion, since a region can be the whole shape.
    /// </summary>
    public void UpdateNeighboursMaterial(int newMaterialIndex, Action<Node>? callback)
    {
        var old = MaterialIndex;
        if (newMaterialIndex == old)
        {
            return;
        }

        var walk = Walk ??= new FloodWalk();
        var stack = walk.Spare ?? new Stack<(Node?[] List, int Next)>();
        walk.Spare = null;
        try
        {
            MaterialIndex = newMaterialIndex;
            callback?.Invoke(this);
            var list = neighbours;
            var next = 0;
            while (true)
            {
                if (next < list.Length)
                {
                    var n = list[next++];
                    if (IsPresent(n) && n.MaterialIndex == old)
                    {
                        n.MaterialIndex = newMaterialIndex;
                        callback?.Invoke(n);
                        stack.Push((list, next));
                        list = n.neighbours;
                        next = 0;
                    }

                    continue;
                }

                if (stack.Count == 0)
                {
                    return;
                }

                (list, next) = stack.Pop();
            }
        }
        finally
        {
            stack.Clear();
            walk.Spare = stack;
        }
    }

    /// <summary>
    /// Majority smoothing: keeps the colour only when more than <paramref name="minNeighbours"/> neighbours share
    /// it, otherwise takes the most common neighbour colour, ties going to the lowest index.
    /// </summary>
    public void ShareNeighboursMaterial(int totalMaterials, int minNeighbours)
    {
        Span<int> counts = totalMaterials <= 64 ? stackalloc int[totalMaterials] : new int[totalMaterials];
        foreach (var n in neighbours)
        {
            if (IsPresent(n) && (uint)n.MaterialIndex < (uint)totalMaterials)
            {
                counts[n.MaterialIndex]++;
            }
        }

        if ((uint)MaterialIndex < (uint)totalMaterials && counts[MaterialIndex] > minNeighbours)
        {
            return;
        }

        var best = -1;
        var bestCount = -1;
        for (var i = 0; i < totalMaterials; i++)
        {
            if (counts[i] > bestCount)
            {
                best = i;
                bestCount = counts[i];
            }
        }

        if (best >= 0 && best != MaterialIndex)
        {
            SetMaterialIndex(best);
        }
    }

    /// <summary>Pulses the block into the node's colour after <paramref name="delay"/> seconds.</summary>
    public void UpdateBlock(float delay) => block?.PlayAnimation(MaterialIndex, delay);

    /// <summary>True when every present neighbour has this node's colour, also when there are none.</summary>
    public bool IsSharedNeighboursMaterial()
    {
        foreach (var n in neighbours)
        {
            if (IsPresent(n) && n.MaterialIndex != MaterialIndex)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The neighbour array itself, not a copy.</summary>
    public Node?[] GetSharedNeighbours() => neighbours;

    public void AddNeighbours(Node?[] nodes) => neighbours = nodes;

    public void ClearNeighbours() => neighbours = [];

    /// <summary>Whether a neighbour entry names a node that still exists.</summary>
    public static bool IsPresent([NotNullWhen(true)] Node? n) => n != null && !n.GameObject.IsDestroyed;
}
