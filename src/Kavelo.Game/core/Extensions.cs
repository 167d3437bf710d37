using Kavelo.Engine;

namespace kavelo;

public static class Extensions
{
    /// <summary>The generator every shuffle shares; the root object hands it the world's seeded generator.</summary>
    public static GameRandom random = new();

    /// <summary>Forward Fisher–Yates shuffle in place.</summary>
    public static void Shuffle<T>(T[] source)
    {
        var n = source.Length;
        for (var i = 0; i < n; i++)
        {
            var j = i + random.Range(0, n - i);
            (source[i], source[j]) = (source[j], source[i]);
        }
    }
}
