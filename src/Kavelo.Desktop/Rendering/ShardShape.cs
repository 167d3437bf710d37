using System.Numerics;

namespace Kavelo.Desktop.Rendering;

/// <summary>What every particle shard shares: its three corners and the six axes the shards turn about.</summary>
internal static class ShardShape
{
    /// <summary>A shard's corners, listed in reverse: the mirror into raylib's space flips the winding back.</summary>
    public static readonly Vector3[] Corners = [new(0f, 0.95f, 0f), new(0.82f, -0.48f, 0f), new(-0.82f, -0.48f, 0f)];

    /// <summary>Six turn axes, one per particle by its index, worked out once.</summary>
    public static readonly Vector3[] SpinAxes =
        [.. Enumerable.Range(0, 6).Select(i => Vector3.Normalize(new Vector3(1f, 0.5f + (0.35f * (i % 3)), 0.3f * (i % 2))))];
}
