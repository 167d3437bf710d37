/*
 * Checks the statistics record on its own and its trip through the file, without a running game.
 * The first tests drive a Statistics object through whole plays, PlayStarted, then Thrown, perhaps
 * Revived, then Ended, and compare the counters. The later ones put good or damaged content in a
 * temporary folder and look at what StatisticsFile.Load returns, what it logs and what it leaves
 * on the disk.
 */
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

public sealed class StatisticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets a folder of
    /// its own, made in the constructor and removed in Dispose.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kavelo-stats-" + Guid.NewGuid().ToString("N"));

    public StatisticsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // W a level won, R a level won after a revive, L a revive declined, B a bonus level won, b one not solved
    [Theory]
    [InlineData("WWW", 3, 3, 3, 3, 0)]
    [InlineData("WWRW", 4, 1, 2, 3, 0)]
    [InlineData("WWLWb", 3, 0, 2, 3, 1)]
    [InlineData("BWBW", 2, 4, 4, 4, 0)]
    [InlineData("", 0, 0, 0, 0, 0)]
    [InlineData("bbLW", 1, 1, 1, 1, 2)]
    public void the_streak_counts_wins_without_a_revive_and_a_revive_or_a_loss_ends_it(
        string plays, int won, int streak, int best, int clean, int lost)
    {
        // For "WWRW" the two wins bring the streak to 2, the revived win still counts as won but
        // drops the streak to 0, and the last win makes it 1. That gives 4 won, streak 1, best 2
        // and 3 without a revive.
        var stats = new Statistics();
        foreach (var p in plays)
        {
            stats.PlayStarted();
            stats.Thrown();
            if (p == 'R')
            {
                stats.Revived();
            }

            // A revived level is still passed as won, so only the earlier call to Revived tells
            // the record that the streak has ended.
            stats.Ended(won: p is 'W' or 'R' or 'B', bonus: p is 'B' or 'b');
        }

        Assert.Equal(won, stats.levelsWon);
        Assert.Equal(streak, stats.streak);
        Assert.Equal(best, stats.bestStreak);
        Assert.Equal(clean, stats.wonWithoutRevive);
        // An unsolved bonus level ends the streak but is not a lost level, so only the L plays are
        // counted here.
        Assert.Equal(plays.Count(p => p == 'L'), stats.levelsLost);
        Assert.Equal(plays.Count(p => p == 'R'), stats.revives);
        // Unsolved bonus levels have no counter in this check; they are the difference between
        // those played and those won.
        Assert.Equal(lost, stats.bonusLevels - stats.bonusWon);
    }

    [Fact]
    public void balls_per_won_level_count_every_supply_of_the_play_and_give_a_median_and_a_best()
    {
        var stats = new Statistics();
        // With no win yet there is nothing to take a median or a best of, and the answer is null,
        // not zero.
        Assert.Null(stats.MedianBalls);
        Assert.Null(stats.BestBalls);
        foreach (var balls in new[] { 7, 3, 30, 9 })
        {
            stats.PlayStarted();
            for (var i = 0; i < balls; i++)
            {
                stats.Thrown();
            }

            stats.Ended(won: true, bonus: false);
        }

        // The list keeps the order of play, so the median must not sort it in place.
        Assert.Equal([7, 3, 30, 9], stats.wonBalls);
        // Sorted, the wins are 3, 7, 9 and 30; an even count takes the mean of the middle two, (7
        // + 9) / 2 = 8.
        Assert.Equal(8, stats.MedianBalls);
        Assert.Equal(3, stats.BestBalls);
        Assert.Equal(49, stats.ballsThrown);

        // an odd count has a middle one
        stats.PlayStarted();
        stats.Thrown();
        stats.Ended(won: true, bonus: false);
        // The wins are now 1, 3, 7, 9 and 30, with 7 in the middle.
        Assert.Equal(7, stats.MedianBalls);
        Assert.Equal(1, stats.BestBalls);
    }

    [Fact]
    public void only_the_latest_wins_are_kept_for_the_balls_per_level_and_every_win_still_counts()
    {
        var stats = new Statistics();
        // The bound is inclusive, so the loop wins one level more than the list keeps and pushes
        // exactly one entry out.
        for (var win = 0; win <= Statistics.KeptWins; win++)
        {
            stats.PlayStarted();
            stats.Thrown();
            if (win == 0)
            {
                stats.Thrown();
            }

            stats.Ended(won: true, bonus: false);
        }

        // the oldest win, the only one with two balls, is the one dropped
        Assert.Equal(Statistics.KeptWins, stats.wonBalls.Count);
        Assert.All(stats.wonBalls, b => Assert.Equal(1, b));
        Assert.Equal(Statistics.KeptWins + 1, stats.levelsWon);
    }

    [Theory]
    [InlineData(40L, 12.5, 40L, 12.5, 0)]
    [InlineData(-2L, -5.0, 0L, 0.0, 2)]
    [InlineData(0L, double.NaN, 0L, 0.0, 1)]
    [InlineData(0L, double.PositiveInfinity, 0L, 0.0, 1)]
    public void the_lifetime_balls_and_time_are_kept_unless_negative_or_not_a_number(long balls, double seconds, long keptBalls, double keptSeconds, int mended)
    {
        var stats = new Statistics { ballsThrown = balls, secondsPlayed = seconds };

        // Mend corrects the object in place and returns a note for each figure it changed: -2
        // balls and -5 seconds give two notes, NaN alone gives one. NaN compares false with every
        // number, so a test for negative values alone would let it through.
        var notes = stats.Mend();

        Assert.Equal((keptBalls, keptSeconds), (stats.ballsThrown, stats.secondsPlayed));
        Assert.Equal(mended, notes.Count);
    }

    [Fact]
    public void statistics_written_are_read_back_the_same()
    {
        var log = new Log();
        var stats = new Statistics { levelsWon = 4, hints = 2, secondsPlayed = 61.5, wonBalls = [5, 6], bestStreak = 3 };

        Write(stats);
        var read = StatisticsFile.Load(dir, log);

        Assert.Equal((4, 2, 61.5, 3), (read.levelsWon, read.hints, read.secondsPlayed, read.bestStreak));
        Assert.Equal([5, 6], read.wonBalls);
        // A clean round trip must be silent, since every line in this log would mean that
        // something was mended or set aside.
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"levelsWon\": \"many\"}")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void a_damaged_file_is_set_aside_with_one_log_line_and_the_statistics_start_afresh(string text)
    {
        // The cases fail in different ways: text that does not parse, a value of the wrong type,
        // and valid JSON that is null or an array where a record is expected.
        var path = StatisticsFile.PathIn(dir);
        File.WriteAllText(path, text);
        var log = new Log();

        var stats = StatisticsFile.Load(dir, log);

        Assert.Equal(0, stats.levelsWon);
        Assert.False(File.Exists(path));
        // The damaged text is kept unchanged under the .bad name, so nothing the player had is
        // destroyed by the fresh start.
        Assert.Equal(text, File.ReadAllText(path + ".bad"));
        Assert.Single(log.Lines);
        Assert.Contains("statistics file", log.Lines[0]);
    }

    [Fact]
    public void a_folder_in_place_of_the_file_is_set_aside_unopened_and_the_statistics_start_afresh()
    {
        var path = StatisticsFile.PathIn(dir);
        Directory.CreateDirectory(path);
        var log = new Log();

        var stats = StatisticsFile.Load(dir, log);

        Assert.Equal(0, stats.levelsWon);
        Assert.True(Directory.Exists(path + ".bad"));
        Assert.Single(log.Lines);
        // Setting the folder aside has to free the path as well, or the next write would fail on
        // it.
        Write(stats);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void counts_that_cannot_be_negative_are_mended_on_reading()
    {
        File.WriteAllText(StatisticsFile.PathIn(dir), "{\"levelsWon\": -3, \"hints\": 2, \"wonBalls\": [4, 1, 0, -1]}");
        var log = new Log();

        var stats = StatisticsFile.Load(dir, log);

        Assert.Equal((0, 2), (stats.levelsWon, stats.hints));
        // The entries 0 and -1 are dropped because a won level takes at least one ball; the valid
        // ones keep their order.
        Assert.Equal([4, 1], stats.wonBalls);
        // One line is for levelsWon and one for wonBalls, even though two entries of the list were
        // dropped.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("statistics mended")));
    }

    /// <summary>
    /// Writes through the real writer and returns only when the file is complete, so callers can
    /// read it at once.
    /// </summary>
    private void Write(Statistics stats)
    {
        var writer = new StatisticsWriter(StatisticsFile.PathIn(dir), written: "");
        writer.Submit(stats);
        writer.Drain();
        // TryTake returns true only when a failure is waiting, and its text then becomes the
        // assertion's message.
        Assert.False(writer.TryTake(out var failure), failure);
    }
}
