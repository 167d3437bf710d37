using System.Text.Json.Serialization;

namespace kavelo.data;

/// <summary>
/// What the player has done over all sessions, kept in a file of its own beside the save: levels won and lost,
/// bonus levels, balls, revives, hints, the streak of wins without a revive and the time spent playing. The
/// counts of the play under way are kept too, so a play that spans a restart still counts as one.
/// </summary>
public sealed class Statistics
{
    // balls per won level beyond this many are dropped oldest first, so the file stays small
    public const int KeptWins = 5000;

    private (int Stars, int Par, int Balls, bool Best)? lastStars;

    public int levelsWon { get; set; }

    public int levelsLost { get; set; }

    public int bonusLevels { get; set; }

    public int bonusWon { get; set; }

    public long ballsThrown { get; set; }

    /// <summary>Balls thrown in each won level, revives included, oldest first.</summary>
    public List<int> wonBalls { get; set; } = [];

    public int revives { get; set; }

    public int hints { get; set; }

    public int wonWithoutRevive { get; set; }

    public int streak { get; set; }

    public int bestStreak { get; set; }

    public double secondsPlayed { get; set; }

    public int playBalls { get; set; }

    public bool playRevived { get; set; }

    /// <summary>The most stars earned on each level, by its key (<see cref="StarsKey"/>); a level never won has none.</summary>
    public Dictionary<string, int> stars { get; set; } = [];

    /// <summary>The stars of every level together.</summary>
    [JsonIgnore]
    public int TotalStars => stars.Values.Sum();

    /// <summary>The levels with the most stars a level can earn.</summary>
    [JsonIgnore]
    public int FullStarLevels => stars.Values.Count(v => v >= puzzle.Stars.Most);

    /// <summary>The stars and par of the play that ended last, for the result screen; null when it had no par.</summary>
    [JsonIgnore]
    public (int Stars, int Par, int Balls, bool Best)? LastStars => lastStars;

    /// <summary>"12" for level 12, "bonus 10" for the bonus level after level 10.</summary>
    public static string StarsKey(int level, bool bonus) => (bonus ? "bonus " : string.Empty) + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The play under way ends: its stars against <paramref name="par"/>, from the balls it took, are kept as the
    /// level's best when they beat it. Call before <see cref="Ended"/>, which starts the count afresh.
    /// </summary>
    public int Starred(int level, bool bonus, bool won, int? par)
    {
        if (par is not { } p)
        {
            lastStars = null;
            return 0;
        }

        var earned = puzzle.Stars.For(won, playBalls, p);
        var key = StarsKey(level, bonus);
        var best = earned > stars.GetValueOrDefault(key);
        if (best)
        {
            stars[key] = earned;
        }

        lastStars = (earned, p, playBalls, best);
        return earned;
    }

    /// <summary>The median of the balls per won level, or null before the first win.</summary>
    [JsonIgnore]
    public double? MedianBalls
    {
        get
        {
            if (wonBalls.Count == 0)
            {
                return null;
            }

            var sorted = wonBalls.Order().ToArray();
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }

    /// <summary>The fewest balls a level was won with, or null before the first win.</summary>
    [JsonIgnore]
    public int? BestBalls => wonBalls.Count == 0 ? null : wonBalls.Min();

    /// <summary>A fresh build starts a play.</summary>
    public void PlayStarted()
    {
        playBalls = 0;
        playRevived = false;
    }

    public void Thrown()
    {
        ballsThrown++;
        playBalls++;
    }

    public void Revived()
    {
        revives++;
        playRevived = true;
    }

    public void Hinted() => hints++;

    public void Played(double seconds) => secondsPlayed += Math.Max(seconds, 0);

    /// <summary>A play ended: won, or lost (a revive declined, a bonus level not solved).</summary>
    public void Ended(bool won, bool bonus)
    {
        if (bonus)
        {
            bonusLevels++;
        }

        if (won)
        {
            if (bonus)
            {
                bonusWon++;
            }
            else
            {
                levelsWon++;
            }

            wonBalls.Add(playBalls);
            if (wonBalls.Count > KeptWins)
            {
                wonBalls.RemoveRange(0, wonBalls.Count - KeptWins);
            }

            if (playRevived)
            {
                streak = 0;
            }
            else
            {
                wonWithoutRevive++;
                streak++;
                bestStreak = Math.Max(bestStreak, streak);
            }
        }
        else
        {
            if (!bonus)
            {
                levelsLost++;
            }

            streak = 0;
        }

        PlayStarted();
    }

    /// <summary>Copies every figure into <paramref name="into"/>, reusing its list, so a frame can hand the figures over without garbage.</summary>
    public void CopyInto(Statistics into)
    {
        into.levelsWon = levelsWon;
        into.levelsLost = levelsLost;
        into.bonusLevels = bonusLevels;
        into.bonusWon = bonusWon;
        into.ballsThrown = ballsThrown;
        into.wonBalls.Clear();
        into.wonBalls.AddRange(wonBalls);
        into.revives = revives;
        into.hints = hints;
        into.wonWithoutRevive = wonWithoutRevive;
        into.streak = streak;
        into.bestStreak = bestStreak;
        into.secondsPlayed = secondsPlayed;
        into.playBalls = playBalls;
        into.playRevived = playRevived;
        into.stars.Clear();
        foreach (var (key, value) in stars)
        {
            into.stars[key] = value;
        }
    }

    /// <summary>Makes room for every win kept, so a win in play grows no list.</summary>
    public void MakeRoom() => wonBalls.EnsureCapacity(KeptWins + 1);

    /// <summary>Counts that cannot be negative are brought back to zero; returns what was mended.</summary>
    public List<string> Mend()
    {
        var notes = new List<string>();
        int Fix(string name, int v)
        {
            if (v >= 0)
            {
                return v;
            }

            notes.Add($"{name} was {v}");
            return 0;
        }

        levelsWon = Fix(nameof(levelsWon), levelsWon);
        levelsLost = Fix(nameof(levelsLost), levelsLost);
        bonusLevels = Fix(nameof(bonusLevels), bonusLevels);
        bonusWon = Fix(nameof(bonusWon), bonusWon);
        revives = Fix(nameof(revives), revives);
        hints = Fix(nameof(hints), hints);
        wonWithoutRevive = Fix(nameof(wonWithoutRevive), wonWithoutRevive);
        streak = Fix(nameof(streak), streak);
        bestStreak = Fix(nameof(bestStreak), bestStreak);
        playBalls = Fix(nameof(playBalls), playBalls);
        if (ballsThrown < 0)
        {
            notes.Add($"{nameof(ballsThrown)} was {ballsThrown}");
            ballsThrown = 0;
        }

        if (!double.IsFinite(secondsPlayed) || secondsPlayed < 0)
        {
            notes.Add($"{nameof(secondsPlayed)} was {secondsPlayed}");
            secondsPlayed = 0;
        }

        stars ??= [];
        foreach (var key in stars.Where(e => e.Value is < 1 or > puzzle.Stars.Most).Select(e => e.Key).ToList())
        {
            notes.Add($"stars of level {key} were {stars[key]}");
            stars.Remove(key);
        }

        wonBalls ??= [];
        if (wonBalls.RemoveAll(b => b < 1) > 0)
        {
            notes.Add("balls per won level below one were dropped");
        }

        return notes;
    }
}
