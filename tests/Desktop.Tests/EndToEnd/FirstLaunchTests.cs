using Desktop.Tests.Harness;
using kavelo.screens;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A first play in the real window, as a new player meets it: the first fly-in seen whole, a first throw from the
/// keys that counts, a popup that nothing behind it answers, and a result that no stray Space turns into a video.
/// </summary>
public sealed class FirstLaunchTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void the_first_home_frame_after_the_splash_shows_the_shape_still_flying_in()
    {
        using var player = Player.Start(x.Server, temp, DataDir);
        player.WaitFor("splash", Seen.Splash, 5);

        // looked at as fast as the screen can be read, from the moment the splash has gone
        var first = player.Look("after-splash");
        for (var looks = 0; Seen.Splash(first) && looks < 200; looks++)
        {
            first = player.Look("after-splash");
        }

        first = player.Look("home-first-frame", keep: true);
        var built = player.WaitFor("home-built", Seen.HomeWithShape, 10, still: Seen.Shape);

        var flying = Looks.Solid(first, Seen.Shape);
        var landed = Looks.Solid(built, Seen.Shape);
        Assert.True(flying < landed * 0.8, $"the shape covered {flying:P0} of its place on the first home frame and {landed:P0} once built: {first.Path}");
        Assert.Equal(0, player.Close().ExitCode);
    }

    [XvfbFact]
    public void enter_then_space_on_a_fresh_start_floods_the_block_the_hint_rings()
    {
        using var player = Player.Start(x.Server, temp, DataDir, "--seed", "7");
        player.WaitFor("home", Seen.HomeWithShape, 15, still: Seen.Shape);

        // the aim's white ring shows once the ball is in hand (the sky's clouds drift at the shape's edge, so its
        // middle is looked at); the hint then rings its block there, and nothing else changes on the blocks
        player.Press("Return");
        var middle = WindowRect.Around(Player.Layout.ShapeCentre, 150, 150);
        var before = player.WaitFor("play", s => Seen.Play(s) && Count(s, middle, p => Looks.Whitish(p.Colour)) > 40, still: Seen.Shape, keep: true);
        player.Press("h");
        var hinted = player.WaitFor("hint", s => HintWindowTests.Ring(before, s).Count > 200, keep: true);
        var ring = HintWindowTests.Ring(before, hinted);
        var aimThere = Count(before, Seen.Shape, p => Looks.Whitish(p.Colour) && Near(p.At, ring.Centre));
        Assert.True(aimThere > 40, $"no aim ring where the hint points before it was asked for ({aimThere} light pixels): {before.Path}");
        var elsewhere = Count(before, middle, p => !Near(p.At, ring.Centre) && Differs(p.Colour, hinted.Pixel(p.At.X, p.At.Y)));
        Assert.True(elsewhere < 40, $"{elsewhere} pixels of the blocks away from the hint's ring changed, as an aim ring moving there would: {hinted.Path}");

        player.Press("space");
        Player.Wait(2.5);
        var after = player.WaitFor("after-throw", Seen.Play);

        // a block is about 20 x 20 pixels of the 460 x 460 around the shape, some 0.2 %
        var flooded = Looks.Changed(hinted, after, Seen.Shape);
        Assert.True(flooded > 0.02, $"the first throw changed {flooded:P1} of the shape: {after.Path}");
        Assert.Equal(0, player.Close().ExitCode);
    }

    [XvfbFact]
    public void with_the_quit_popup_up_a_click_on_the_gear_changes_nothing()
    {
        using var player = Player.Start(x.Server, temp, DataDir);
        player.WaitFor("home", Seen.HomeWithShape, 15, still: Seen.Shape);

        player.Press("Escape");
        player.WaitFor("quit-top-bar-inert", s => Seen.Popup(s, EScreen.QUIT), keep: true);
        player.Click(Player.Layout.SettingsButton);
        player.Click(Player.Layout.CustomizeButton);
        Player.Wait(1.0);

        var still = player.Look("quit-after-gear");
        Assert.True(Seen.Popup(still, EScreen.QUIT), $"the quit popup is gone: {still.Path}");
        Assert.False(Seen.Popup(still, EScreen.SETTINGS) || Seen.Popup(still, EScreen.CUSTOMIZE), still.Path);
        player.Press("Return");
        player.WaitFor("home-after-no", Seen.Home);
        Assert.Equal(0, player.Close().ExitCode);
    }

    [XvfbFact]
    public void space_on_the_result_screen_starts_no_video()
    {
        var settings = temp.Write("slow-videos.json", "{ \"videoSeconds\": 30 }");
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "1", "--seed", "7", "--settings", settings);
        player.WaitFor("home", Seen.HomeWithShape, 15, still: Seen.Shape);
        player.Press("Return");
        player.WaitFor("play", Seen.Play, still: Seen.Shape);

        var throws = 0;
        while (!Seen.Result(player.Look("throw")))
        {
            Assert.True(++throws <= 20, "twenty throws did not solve the first level");
            player.Press("space");
            Player.Wait(1.0);
            for (var look = 0; look < 8 && Seen.Play(player.Look("after-throw")); look++)
            {
                Player.Wait(0.5);
            }
        }

        // at once, before the plain continue is offered, and again once the focus is on it
        player.Press("space");
        Player.Wait(0.5);
        Assert.False(Seen.Video(player.Look("result-after-space")), "a space on the result screen started a video");
        player.WaitFor("result-focus", Seen.ResultNoThanks, keep: true);
        player.Press("space");
        player.WaitFor("home-next-level", Seen.HomeWithShape, 15, still: Seen.Shape);

        Assert.Equal(0, player.Close().ExitCode);
        var trail = PlayerTrail.Read(DataDir);
        Assert.Equal(2, trail.LevelNumber);
        Assert.Equal(ResultScreen.regular_Reward, trail.Gems);
    }

    // the aim ring is about 45 pixels across, the hint's a little larger as it beats
    private static bool Near((int X, int Y) p, (int X, int Y) centre) => Math.Abs(p.X - centre.X) <= 40 && Math.Abs(p.Y - centre.Y) <= 40;

    private static bool Differs((byte R, byte G, byte B) p, (byte R, byte G, byte B) q) =>
        Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90;

    private static int Count(Screenshot shot, WindowRect r, Func<((int X, int Y) At, (byte R, byte G, byte B) Colour), bool> test)
    {
        var count = 0;
        for (var y = Math.Max(0, r.Y); y < Math.Min(shot.Height, r.Y + r.Height); y++)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(shot.Width, r.X + r.Width); x++)
            {
                count += test(((x, y), shot.Pixel(x, y))) ? 1 : 0;
            }
        }

        return count;
    }
}
