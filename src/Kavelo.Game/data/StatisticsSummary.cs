namespace kavelo.data;

/// <summary>What <c>kavelo stats --json</c> prints: the counts, and the balls per won level summed up.</summary>
public sealed record StatisticsSummary(
    int LevelsWon,
    int LevelsLost,
    int BonusLevels,
    int BonusWon,
    long BallsThrown,
    double? MedianBallsPerWin,
    int? BestBallsPerWin,
    int Revives,
    int Hints,
    int WonWithoutRevive,
    int BestStreak,
    int Streak,
    double SecondsPlayed,
    int Stars,
    IReadOnlyDictionary<string, int> StarsByLevel)
{
    public static StatisticsSummary Of(Statistics s) => new(
        s.levelsWon, s.levelsLost, s.bonusLevels, s.bonusWon, s.ballsThrown, s.MedianBalls, s.BestBalls,
        s.revives, s.hints, s.wonWithoutRevive, s.bestStreak, s.streak, Math.Round(s.secondsPlayed, 1),
        s.TotalStars, s.stars);
}
