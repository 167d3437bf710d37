using kavelo.core;
using Kavelo.Engine.Platform;

namespace kavelo.data;

/// <summary>
/// Makes a stored record playable: short arrays get a new player's values, values the rules cannot use are
/// brought back into range, every usable value stays as stored. Each change is described for the log.
/// </summary>
internal static class PlayerDataRepair
{
    private const int Shapes = Progression.SavedShapes;
    private const int Balls = Progression.SavedBallDesigns;

    public static List<string> Mend(PlayerData p, GameRandom random)
    {
        var notes = new List<string>();
        foreach (var problem in OutOfBounds(p))
        {
            notes.Add(problem + "; set to the nearest allowed");
        }

        p.LEVEL_NUMBER = Math.Clamp(p.LEVEL_NUMBER, 1, Progression.MaxLevel);
        p.GEMS_BALANCE = Math.Clamp(p.GEMS_BALANCE, 0, Progression.MaxGems);

        if (p.REWARD_PROGRESS is < 0 or > Progression.RewardFull)
        {
            var progress = Math.Clamp(p.REWARD_PROGRESS, 0, Progression.RewardFull);
            notes.Add($"REWARD_PROGRESS {p.REWARD_PROGRESS} is outside 0 to {Progression.RewardFull}; set to {progress}");
            p.REWARD_PROGRESS = progress;
        }

        if (p.CURRENT_BALL is < 0 or >= Progression.BallDesigns)
        {
            notes.Add($"CURRENT_BALL {p.CURRENT_BALL} is not a ball design; set to 0");
            p.CURRENT_BALL = 0;
        }

        p.UNLOCKED_BALLS = Owned(p.UNLOCKED_BALLS, Balls, p.Initial_Balls, "UNLOCKED_BALLS", notes);
        p.UNLOCKED_SHAPES = Owned(p.UNLOCKED_SHAPES, Shapes, p.Initial_Shapes, "UNLOCKED_SHAPES", notes);
        p.SHUFFLED_SHAPES = PlayOrder(p.SHUFFLED_SHAPES, random, notes);
        MendCurrentShape(p, notes);
        return notes;
    }

    /// <summary>What is wrong with the record's numbers that play counts on: the level number and the gems.</summary>
    public static List<string> OutOfBounds(PlayerData p)
    {
        var notes = new List<string>();
        if (p.LEVEL_NUMBER is < 1 or > Progression.MaxLevel)
        {
            notes.Add($"LEVEL_NUMBER {p.LEVEL_NUMBER} is outside 1 to {Progression.MaxLevel}");
        }

        if (p.GEMS_BALANCE is < 0 or > Progression.MaxGems)
        {
            notes.Add($"GEMS_BALANCE {p.GEMS_BALANCE} is outside 0 to {Progression.MaxGems}");
        }

        return notes;
    }

    /// <summary>Pads a short ownership array; the designs or shapes every player starts with stay owned.</summary>
    private static bool[] Owned(bool[] stored, int length, int initial, string key, List<string> notes)
    {
        var owned = stored;
        if (owned.Length < length)
        {
            notes.Add($"{key} has {owned.Length} entries, not {length}; padded with a new player's values");
            owned = new bool[length];
            for (var i = 0; i < length; i++)
            {
                owned[i] = i < stored.Length ? stored[i] : i < initial;
            }
        }

        if (Array.IndexOf(owned, false, 0, initial) >= 0)
        {
            notes.Add($"{key} gave up entries 0 to {initial - 1}, which every player owns; owned again");
            Array.Fill(owned, true, 0, initial);
        }

        return owned;
    }

    /// <summary>
    /// Keeps the stored order as a permutation of 0 to 31: out-of-range numbers and repeats are replaced, in
    /// place, by the numbers the order lacks, a short order is completed with them and a long one cut.
    /// </summary>
    private static int[] PlayOrder(int[] stored, GameRandom random, List<string> notes)
    {
        var order = new int[Shapes];
        var seen = new bool[Shapes];
        var bad = new List<int>();
        for (var i = 0; i < Shapes; i++)
        {
            if (i < stored.Length && stored[i] is >= 0 and < Shapes && !seen[stored[i]])
            {
                order[i] = stored[i];
                seen[order[i]] = true;
            }
            else
            {
                bad.Add(i);
            }
        }

        if (bad.Count == 0 && stored.Length == Shapes)
        {
            return stored;
        }

        var lacking = Enumerable.Range(0, Shapes).Where(s => !seen[s]).ToArray();
        Extensions.Shuffle(lacking, random);
        for (var k = 0; k < bad.Count; k++)
        {
            order[bad[k]] = lacking[k];
        }

        var repeats = bad.Count(i => i < stored.Length);
        notes.Add(stored.Length == Shapes
            ? $"SHUFFLED_SHAPES held {repeats} numbers out of range or repeated; replaced by the missing shapes"
            : $"SHUFFLED_SHAPES has {stored.Length} entries, not {Shapes}; made a full order of shapes 0 to {Shapes - 1} ({repeats} out of range or repeated)");
        return order;
    }

    /// <summary>A position past the order or on a filler number moves on to the next shape the level can play.</summary>
    private static void MendCurrentShape(PlayerData p, List<string> notes)
    {
        var order = p.SHUFFLED_SHAPES;
        var c = p.CURRENT_SHAPE;
        if (c >= 0 && c < order.Length && order[c] < Progression.Shapes)
        {
            return;
        }

        var start = Math.Clamp(c, 0, order.Length - 1);
        for (var k = 0; k < order.Length; k++)
        {
            var position = (start + k) % order.Length;
            var s = order[position];
            if (s < Progression.Shapes && (p.BONUS_LEVEL ? s >= Progression.FirstBonusShape : p.UNLOCKED_SHAPES[s]))
            {
                notes.Add($"CURRENT_SHAPE {c} is not a playable position; moved to {position} (shape {s})");
                p.CURRENT_SHAPE = position;
                return;
            }
        }
    }
}
