/*
 * Groups nodes into trees of parent links; two nodes share a piece when Find returns the same root
 * for both.
 */
namespace Kavelo.ShapeBuilder;

/// <summary>Union-find over node indices.</summary>
public sealed class Pieces(int count)
{
    private readonly int[] parent = [.. Enumerable.Range(0, count)];

    public int Find(int i)
    {
        while (parent[i] != i)
        {
            // Skipping to the grandparent shortens the path for later calls.
            parent[i] = parent[parent[i]];
            i = parent[i];
        }

        return i;
    }

    public void Join(int a, int b) => parent[Find(a)] = Find(b);
}
