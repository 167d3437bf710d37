/*
 * Checks a level's par and the stars measured against it: the rating rule alone, a whole play that
 * follows the solver, the par label, and the record of best stars written to a file and read back.
 * The par is worked out in the background, so the tests ask for it with ParNow and then step a
 * frame before they read the label.
 */
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.puzzle;

[Collection("registry")]
public sealed class ParTests
{
    /// <summary>
    /// With a par of 5, up to 5 balls earn three stars, 6 and 7 earn two, and 8 or more earn one. A
    /// lost level earns none, even with fewer balls than par.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 5, 3)]
    [InlineData(true, 5, 5, 3)]
    [InlineData(true, 6, 5, 2)]
    [InlineData(true, 7, 5, 2)]
    [InlineData(true, 8, 5, 1)]
    [InlineData(true, 31, 9, 1)]
    [InlineData(false, 3, 5, 0)]
    public void a_win_at_or_under_par_earns_three_stars_a_little_over_two_and_any_other_win_one(bool won, int used, int par, int stars)
    {
        Assert.Equal(stars, Stars.For(won, used, par));
    }

    [Theory]
    [InlineData(30, 3)]
    [InlineData(12, 8)]
    public void following_the_solver_with_the_balls_dealt_wins_in_exactly_par_balls_and_the_result_shows_three_stars(int levelNumber, int seed)
    {
        // The fixed seed keeps the colours and the balls dealt the same on every run, so the par
        // is the same too.
        using var rig = GameRig.Puzzle(i => FixtureShapes.CubeShell(7, $"shell{i}"), seed: seed);
        rig.Player.LEVEL_NUMBER = levelNumber;
        var level = rig.Play();
        // the par is worked out on the thread pool: on a busy machine it may take longer than the fly-in
        var par = level.ParNow();
        Assert.NotNull(par);
        rig.Step();
        Assert.Equal("par " + par, GameManager.ball.parText!.Text);

        var thrown = SolverPlay.Solve(rig, Level.initialBalls);
        Assert.Equal(par, thrown);
        rig.Seconds(4f);
        var result = Assert.IsType<ResultScreen>(rig.Top);
        Assert.Equal(Stars.Most, result.stars!.stars.Count(s => s.Color == StarsView.Lit));
        // The wording changes for a single ball, and any result is a new best here because nothing
        // was recorded before.
        Assert.Equal($"{(thrown == 1 ? "1 ball" : $"{thrown} balls")} · par {par} · new best!", result.stars.caption!.Text);
        Assert.Equal(Stars.Most, GameManager.data.statistics.stars[Statistics.StarsKey(levelNumber, false)]);
    }

    [Fact]
    public void a_fresh_supply_shows_the_par_again_after_a_result_cleared_it_even_when_the_par_is_the_same()
    {
        using var rig = GameRig.Puzzle(i => FixtureShapes.CubeShell(7, $"shell{i}"), seed: 8);
        rig.Player.LEVEL_NUMBER = 12;
        var level = rig.Play();
        var par = level.ParNow();
        rig.Step();
        var shown = "par " + par;
        Assert.Equal(shown, GameManager.ball.parText!.Text);

        // as the result leaves it, then a new supply on a build whose par is known already and the same
        GameManager.ball.parText.Text = string.Empty;
        GameManager.ball.NewBalls(Level.initialBalls);
        rig.Step();

        Assert.Equal(shown, GameManager.ball.parText.Text);
    }

    [Fact]
    public void a_level_keeps_its_best_stars_and_the_total_counts_every_level_s_best()
    {
        var stats = new Statistics();
        // Records one play. Starred is given no ball count, so it depends on the Thrown calls made
        // since PlayStarted.
        void Play(int level, bool bonus, int balls, int? par)
        {
            stats.PlayStarted();
            for (var i = 0; i < balls; i++)
            {
                stats.Thrown();
            }

            stats.Starred(level, bonus, won: true, par);
            stats.Ended(won: true, bonus);
        }

        Play(7, false, 9, 6);
        // The first result of a level counts as a new best even with one star; the later 8 balls
        // earn two but do not beat the three already held.
        Assert.Equal((1, 6, 9, true), stats.LastStars);
        Play(7, false, 6, 6);
        Play(7, false, 8, 6);
        Assert.Equal((2, 6, 8, false), stats.LastStars);
        Play(10, true, 4, 4);
        Play(8, false, 5, null);

        // A win without a known par is not rated: it clears the last stars and adds no entry for
        // level 8.
        Assert.Null(stats.LastStars);
        Assert.Equal(new Dictionary<string, int> { ["7"] = 3, ["bonus 10"] = 3 }, stats.stars);
        // Adds the best of each level, 3 + 3, and not the stars of every play, which would be 1 +
        // 3 + 2 + 3 = 9.
        Assert.Equal(6, stats.TotalStars);

        // what a file read back holds is what was written
        var dir = Path.Combine(Path.GetTempPath(), "kavelo-stars-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, StatisticsFile.FileName), StatisticsFile.Serialize(stats));
            Assert.Equal(stats.stars, StatisticsFile.Load(dir, new Kavelo.Engine.Platform.Log()).stars);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
