using System.Globalization;
using kavelo.data;

namespace kavelo.puzzle;

/// <summary>
/// A level won before, played again for more stars: it is built like the level it was, and its stars count against
/// that level's best; the player record does not move, and the level pays nothing.
/// </summary>
public sealed record ReplayLevel(int Number, bool Bonus, ReplayFrom From)
{
    private const string BonusPrefix = "bonus ";

    /// <summary>
    /// The number the build uses: a bonus level is built while the record already points at the level after the
    /// one it follows, so its build is the next number's, as it was when first played.
    /// </summary>
    public int BuildNumber => Bonus ? Number + 1 : Number;

    /// <summary>The key of this level's best stars in the statistics.</summary>
    public string StarsKey => Statistics.StarsKey(Number, Bonus);

    /// <summary>The level a stars key names ("12", "bonus 10"), or null for a key that names none.</summary>
    public static ReplayLevel? FromKey(string key, ReplayFrom from)
    {
        var bonus = key.StartsWith(BonusPrefix, StringComparison.Ordinal);
        var digits = bonus ? key[BonusPrefix.Length..] : key;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || number >= Progression.MaxLevel)
        {
            return null;
        }

        return new ReplayLevel(number, bonus, from);
    }
}
