using System.Globalization;

namespace Kavelo.Desktop.Levels;

/// <summary>
/// One level of the report built with one seed: a regular level, or the bonus level that follows level
/// <see cref="Level"/> (a multiple of five). The world's seed is made from all three, so every case stands alone.
/// </summary>
public readonly record struct LevelCase(int Level, bool Bonus, int Seed)
{
    /// <summary>The seed of the case's world.</summary>
    public int WorldSeed => (Level * 1000) + (Bonus ? 500 : 0) + Seed;

    /// <summary>"1-5", "6-10", ... for a regular level; "bonus 5", "bonus 10", ... for a bonus level.</summary>
    public string Band => Bonus
        ? "bonus " + Level.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{((Level - 1) / 5 * 5) + 1}-{((Level - 1) / 5 * 5) + 5}");

    /// <summary>Where the band stands in the table: regular levels by their band, each bonus level after its band.</summary>
    public int BandOrder => ((Level - 1) / 5 * 2) + (Bonus ? 1 : 0);

    /// <summary>Every regular level from <paramref name="from"/> to <paramref name="to"/> and the bonus level after each multiple of five among them, each with seeds 1 to <paramref name="seeds"/>.</summary>
    public static List<LevelCase> All(int from, int to, int seeds)
    {
        var cases = new List<LevelCase>();
        for (var level = from; level <= to; level++)
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                cases.Add(new LevelCase(level, false, seed));
            }

            if (level % 5 == 0)
            {
                for (var seed = 1; seed <= seeds; seed++)
                {
                    cases.Add(new LevelCase(level, true, seed));
                }
            }
        }

        return cases;
    }
}
