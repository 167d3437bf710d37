/*
 * Plays the real program in an X window through clicks and screenshots, then reads what it saved
 * in the data folder. One scenario starts the program twice on the same folder, to see the
 * first-play caption appear, vanish with a throw and stay away. The other spends the balls,
 * declines the revive and follows the text to the home screen. Caption and text are both
 * recognised by colour inside a fixed rectangle.
 */
using Desktop.Tests.Harness;
using kavelo.data;
using kavelo.scene;

namespace Desktop.Tests.EndToEnd;

/// <summary>What a first-time player meets in the real window: the guide's cues, and a play that runs out of balls.</summary>
public sealed class FirstPlayTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    private static Layout Layout => Player.Layout;

    // the guide's caption over the ball queue: its left end, where only its dark backing shows
    private static WindowRect CaptionEnd =>
        WindowRect.Around((Layout.Width / 2 - 175, Layout.Height - (int)(GuideLayout.CaptionY * Layout.Height / 1920f)), 10, 24);

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void a_new_player_is_shown_where_to_click_until_the_first_throw_and_never_again()
    {
        using (var player = Player.StartNew(x.Server, temp, DataDir, "--level", "1", "--seed", "7"))
        {
            player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);
            player.Click(Layout.StartButton);
            player.WaitFor("level-1-cue", s => Seen.Play(s) && Caption(s), keep: true);

            player.Click(Layout.ShapeCentre);
            // The throw may already solve level 1, so a result screen counts as well as a play
            // without the caption.
            player.WaitFor("thrown", s => Seen.Result(s) || (Seen.Play(s) && !Caption(s)));
            Assert.Equal(0, player.Close().ExitCode);
        }

        // Read only after the first program has exited, and before the second one starts on the
        // same folder.
        Assert.True(Preferences.Load(DataDir, new Kavelo.Engine.Platform.Log()).throwLearned);
        using var again = Player.StartNew(x.Server, temp, DataDir, "--level", "1", "--seed", "7");
        again.WaitFor("home-again", Seen.HomeWithShape, still: Seen.Shape);
        again.Click(Layout.StartButton);
        var play = again.WaitFor("play-again", Seen.Play, still: Seen.Shape);
        Assert.False(Caption(play), $"the cue came back after the first throw: {play.Path}");
        Assert.Equal(0, again.Close().ExitCode);
    }

    [XvfbFact]
    public void declining_the_revive_says_out_of_balls_over_the_play_before_going_home()
    {
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "30", "--seed", "3");
        player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);
        player.Click(Layout.StartButton);
        player.WaitFor("play", Seen.Play, still: Seen.Shape);
        // Returns once a screenshot shows the revive popup; it fails if the level gets solved or
        // after sixty moves.
        PlayTests.SpendEveryBall(player);

        player.WaitFor("revive", Seen.ReviveNoThanks);
        player.Click(Layout.ReviveNoThanks);
        // InfoText needs over 3 % of the sampled pixels near the purple, in a patch centred at
        // (270, 345): 960 * 0.36, cut to a whole number.
        var said = player.WaitFor("out-of-balls", s => Seen.Play(s) && InfoText(s), 3, keep: true);
        Assert.False(Seen.HomeWithShape(said));
        player.WaitFor("home-same-level", Seen.HomeWithShape, 10, still: Seen.Shape);
        Assert.Equal(0, player.Close().ExitCode);
        Assert.Equal(30, PlayerTrail.Read(DataDir).LevelNumber);
    }

    /// <summary>
    /// Averages the patch first, so a few bright pixels do not decide; luminance runs from 0 to
    /// 255.
    /// </summary>
    private static bool Caption(Screenshot shot) => Looks.Luminance(Looks.Mean(shot, CaptionEnd)) < 150;

    // the floating info text's purple edge, above the middle of the window
    private static bool InfoText(Screenshot shot) =>
        Looks.Share(shot, WindowRect.Around((Layout.Width / 2, (int)(Layout.Height * 0.36)), 160, 40), p => Looks.Distance((p.R, p.G, p.B), Kavelo.Engine.Rendering.Color.FromHex("#4B1F8A")) < 70) > 0.03;
}
