using Kavelo.Engine.Platform;

namespace kavelo.core;

public static class Extensions
{
    /// <summary>Forward Fisher–Yates shuffle in place, drawing from <paramref name="random"/>: the world's generator.</summary>
    public static void Shuffle<T>(T[] source, GameRandom random)
    {
        var n = source.Length;
        for (var i = 0; i < n; i++)
        {
            var j = i + random.Range(0, n - i);
            (source[i], source[j]) = (source[j], source[i]);
        }
    }
}
