using Desktop.Tests.Harness;
using kavelo.screens;

namespace Desktop.Tests.EndToEnd;

/// <summary>Levels played in the real window with real clicks, from the home screen to the result or the revive offer.</summary>
public sealed class PlayTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    // a throw takes its flight and the next ball's move up
    private const double ThrowSeconds = 1.0;

    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    private static Layout Layout => Player.Layout;

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void clicks_on_the_shape_solve_the_first_level_and_the_result_screen_leads_to_the_next()
    {
        // without videos the five-times offer brings the message popup
        var settings = temp.Write("no-videos.json", "{ \"videosAvailable\": false }");
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "1", "--seed", "7", "--settings", settings);
        player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);
        player.Click(Layout.StartButton);
        player.WaitFor("play", Seen.Play, keep: true, still: Seen.Shape);

        // two colours: a ball thrown at the middle floods it, or is spent on its own colour
        var throws = 0;
        while (!Seen.Result(player.Look("throw")))
        {
            Assert.True(++throws <= 20, "twenty throws did not solve the first level");
            player.Click(Layout.ShapeCentre);
            Player.Wait(ThrowSeconds);
        }

        player.WaitFor("result", Seen.ResultNoThanks, keep: true);
        player.Click(Layout.ResultFiveTimes);
        player.WaitFor("message", s => Seen.Popup(s, EScreen.MESSAGE));
        player.Click(Layout.MessageOk);

        // back on top, the result screen holds its no-thanks back for two seconds again
        player.WaitFor("result-again", Seen.Result);
        Player.Wait(2.5);
        player.WaitFor("result-no-thanks", Seen.ResultNoThanks);
        player.Click(Layout.ResultNoThanks);
        var home = player.WaitFor("home-next-level", Seen.HomeWithShape, 15, still: Seen.Shape);

        Assert.Equal([true, false, false, false, false], Seen.Markers(home));
        Assert.Equal(0, player.Close().ExitCode);
        var trail = PlayerTrail.Read(DataDir);
        Assert.Equal(2, trail.LevelNumber);
        Assert.Equal(ResultScreen.regular_Reward, trail.Gems);
        trail.AssertOneLevelStartPerLevelLeft();
    }

    [XvfbFact]
    public void balls_spent_on_their_own_colour_run_out_and_no_thanks_to_the_revive_goes_home_on_the_same_level()
    {
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "30", "--seed", "3");
        player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);
        player.Click(Layout.StartButton);
        player.WaitFor("play", Seen.Play, still: Seen.Shape);
        SpendEveryBall(player);

        player.WaitFor("revive", Seen.ReviveNoThanks, keep: true);
        player.Click(Layout.ReviveNoThanks);
        player.WaitFor("home-same-level", Seen.HomeWithShape, 10, still: Seen.Shape);

        Assert.Equal(0, player.Close().ExitCode);
        var trail = PlayerTrail.Read(DataDir);
        Assert.Equal(30, trail.LevelNumber);
        Assert.Equal(0, trail.Gems);
        Assert.Empty(trail.LevelStarts);
    }

    /// <summary>Throws every ball at a block of its own colour, turning the shape when none is in sight, until the revive offer shows.</summary>
    internal static void SpendEveryBall(Player player)
    {
        for (var moves = 0; ; moves++)
        {
            Assert.True(moves < 60, "sixty moves did not spend twenty balls");
            var shot = player.Look("spend");
            if (Seen.Popup(shot, EScreen.REVIVE))
            {
                return;
            }

            Assert.False(Seen.Result(shot), "the level was solved by mistake");
            var ball = Looks.Mean(shot, WindowRect.Around(Layout.TopBall, 3, 3));
            var (point, distance) = Looks.Nearest(shot, Seen.Shape, ball);
            if (distance < 45)
            {
                player.Click(point);
                Player.Wait(ThrowSeconds);
            }
            else
            {
                // that colour is out of sight: turn the shape
                player.Drag(Layout.ShapeCentre, (Layout.ShapeCentre.X + 120, Layout.ShapeCentre.Y));
            }
        }
    }
}
