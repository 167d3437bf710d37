/*
 * Holds ExactSearch against two simulated players, greedy and ranked, on the same built level.
 * Both plays, the search and the replay start from the same world seed, so their ball counts can
 * be compared. The search's answer must lie between the board's colour count and the better
 * player's result.
 */
using kavelo.puzzle;
using Kavelo.Desktop.Levels;
using Kavelo.Engine.Platform;

namespace Desktop.Tests.Levels;

/// <summary>
/// xUnit does not run classes of the same named collection in parallel with each other.
/// </summary>
[Collection("in-process window")]
public sealed class ExactSearchTests
{
    [Theory]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    [InlineData(12, 3)]
    [InlineData(14, 5)]
    public void the_exact_fewest_is_never_above_a_player_s_and_its_line_replays_as_a_win_in_the_game_s_own_play(int level, int seed)
    {
        var c = new LevelCase(level, false, seed);
        var (_, graph, _) = LevelTrial.Build(c);
        var solver = new Solver();
        var greedy = new SimulatedPlay((board, ball, _) => solver.Greedy(board, ball)?.Region, 0).Run(graph, false, new GameRandom(c.WorldSeed));
        var best = new SimulatedPlay((board, ball, next) => solver.Rank(board, ball, next) is [var m, ..] ? m.Region : null, 0).Run(graph, false, new GameRandom(c.WorldSeed));
        Assert.True(greedy.Won && best.Won);

        var search = new ExactSearch(graph, c.WorldSeed, LevelTrial.ExactBudget);
        // The worse player's count is the limit: with 12 and 10 balls the search gets 12, yet must
        // answer 10 or fewer.
        var fewest = search.Fewest(Math.Max(greedy.BallsUsed, best.BallsUsed));

        Assert.NotNull(fewest);
        Assert.True(fewest <= Math.Min(greedy.BallsUsed, best.BallsUsed));
        Assert.True(fewest >= new FloodBoard(graph).ColoursToHit());
        if (fewest < Math.Max(greedy.BallsUsed, best.BallsUsed))
        {
            // the throws found, played through the supply's own rules and generator, win in that many balls
            var line = search.Line.ToList();
            Assert.Equal(fewest, line.Count);
            var k = 0;
            // Each throw takes the next region of the line; a replay that needed more throws than
            // the line holds would fail on the index.
            var replay = new SimulatedPlay((_, _, _) => line[k++], 0).Run(graph, false, new GameRandom(c.WorldSeed));
            Assert.Equal((true, fewest.Value), (replay.Won, replay.BallsUsed));
        }
    }
}
