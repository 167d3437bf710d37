using System.Numerics;

namespace Kavelo.Engine.Platform;

/// <summary>The world's one random generator; seeded for tests and replays.</summary>
public sealed class GameRandom(int seed)
{
    private readonly Random random = new(seed);

    public GameRandom()
        : this(Environment.TickCount)
    {
    }

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    public float Value => (float)random.NextDouble();

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            if (v.LengthSquared() > 1e-4f)
            {
                return Vector3.Normalize(v);
            }
        }
    }
}
