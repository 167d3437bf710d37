/*
 * Turns a Statistics into caption and value pairs for display, formatted with the invariant
 * culture so the machine's locale never changes the text.
 */
using System.Globalization;

namespace kavelo.data;

/// <summary>The statistics as the popup and the command line show them: a caption and a value per line.</summary>
public static class StatisticsText
{
    /// <summary>
    /// A null median makes the balls-per-win value a dash, so the best count's fallback of 0 can
    /// only show beside a known median.
    /// </summary>
    public static IReadOnlyList<(string Caption, string Value)> Lines(Statistics s) =>
    [
        ("Levels won", Whole(s.levelsWon)),
        ("Stars", $"{Whole(s.TotalStars)} ({Whole(s.FullStarLevels)} at {Whole(puzzle.Stars.Most)})"),
        ("Bonus levels", $"{Whole(s.bonusWon)} of {Whole(s.bonusLevels)}"),
        ("Balls thrown", s.ballsThrown.ToString("N0", CultureInfo.InvariantCulture)),
        ("Balls per win", s.MedianBalls is { } m ? $"{m.ToString("0.#", CultureInfo.InvariantCulture)} (best {Whole(s.BestBalls ?? 0)})" : "-"),
        ("Revives", Whole(s.revives)),
        ("Hints", Whole(s.hints)),
        ("Best streak", Whole(s.bestStreak)),
        ("Time played", Duration(s.secondsPlayed)),
    ];

    /// <summary>"45 s", "3 min 05 s", "2 h 07 min".</summary>
    public static string Duration(double seconds)
    {
        // Negative time counts as 0 and fractions are dropped, so 59.9 gives "59 s".
        var t = TimeSpan.FromSeconds(Math.Floor(Math.Max(seconds, 0)));
        // Hours come from the total because the Hours part restarts each day: 90000 seconds gives
        // "25 h 00 min".
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours} h {t.Minutes:00} min")
            : t.TotalMinutes >= 1
                ? string.Create(CultureInfo.InvariantCulture, $"{t.Minutes} min {t.Seconds:00} s")
                : string.Create(CultureInfo.InvariantCulture, $"{t.Seconds} s");
    }

    /// <summary>
    /// No digit grouping, unlike the balls thrown: 1234 stays "1234", not "1,234".
    /// </summary>
    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
