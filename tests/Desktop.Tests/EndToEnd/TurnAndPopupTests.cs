/*
 * Checks pointer input on the running game: drags must move the picture of the shape the same way,
 * and popups must open and close by their own buttons. Both tests compare screenshots taken before
 * and after an input, and wait for a named screen between steps so that no click lands on a screen
 * still changing. The popup test ends by reading the stored record once the program has closed.
 */
using Desktop.Tests.Harness;
using kavelo.screens;
using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>The shape turned by real drags, and every popup a player can open, opened and closed with real clicks.</summary>
public sealed class TurnAndPopupTests(XServerFixture x, ITestOutputHelper output) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    private static Layout Layout => Player.Layout;

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void a_drag_turns_the_front_of_the_shape_the_way_the_pointer_went()
    {
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "2", "--seed", "4");
        player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);
        player.Click(Layout.StartButton);
        var (cx, cy) = Layout.ShapeCentre;

        (int X, int Y) Turn(string name, (int X, int Y) by)
        {
            // A new picture is taken before each drag, because the shape keeps the turn that the
            // previous drag gave it.
            var before = player.WaitFor($"before-{name}", Seen.Play, still: Seen.Shape);
            // The drag is centred on the shape and covers twice the offset: (20, 0) runs from cx -
            // 20 to cx + 20, 40 pixels in all.
            player.Drag((cx - by.X, cy - by.Y), (cx + by.X, cy + by.Y));
            var after = player.WaitFor($"after-{name}", Seen.Play, still: Seen.Shape);
            return Looks.Shift(before, after, WindowRect.Around((cx, cy), 70, 70), 150);
        }

        var right = Turn("right", (20, 0));
        var left = Turn("left", (-20, 0));
        var up = Turn("up", (0, -20));
        output.WriteLine($"the front moved by {right} after a drag to the right, {left} to the left, {up} upward");

        // The shift must exceed 8 pixels along the drag and be smaller across it: (12, 3) passes,
        // (12, 14) fails.
        Assert.True(right.X > 8 && Math.Abs(right.Y) < right.X, $"a drag to the right moved the front by {right}");
        Assert.True(left.X < -8 && Math.Abs(left.Y) < -left.X, $"a drag to the left moved the front by {left}");
        Assert.True(up.Y < -8 && Math.Abs(up.X) < -up.Y, $"a drag upward moved the front by {up} (window y grows downward)");
        Assert.Equal(0, player.Close().ExitCode);
    }

    [XvfbFact]
    public void every_popup_of_the_home_screen_opens_and_closes_back_to_it()
    {
        using var player = Player.Start(x.Server, temp, DataDir);
        player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);

        // Waits only for the popup's own card, so it serves from the home screen and from an open
        // settings popup alike.
        void Open((int X, int Y) button, EScreen popup, string name, bool keep = false)
        {
            player.Click(button);
            player.WaitFor(name, s => Seen.Popup(s, popup), keep: keep);
        }

        // Home needs an undimmed screen, so closing the rate or adverts popup must lead straight
        // home, with no settings popup left beneath.
        void Close((int X, int Y) button, string name)
        {
            player.Click(button);
            player.WaitFor($"home-after-{name}", Seen.Home);
        }

        Open(Layout.SettingsButton, EScreen.SETTINGS, "settings");
        Close(Layout.BackButton, "settings");

        Open(Layout.SettingsButton, EScreen.SETTINGS, "settings-for-rate");
        Open(Layout.RateButton, EScreen.RATE, "rate");
        Close(Layout.BackButton, "rate");

        Open(Layout.SettingsButton, EScreen.SETTINGS, "settings-for-adverts");
        Open(Layout.AdvertsButton, EScreen.ADS, "adverts");
        Close(Layout.AdvertsNo, "adverts");

        Open(Layout.CustomizeButton, EScreen.CUSTOMIZE, "customize", keep: true);
        Close(Layout.BackButton, "customize");

        player.Press("Escape");
        player.WaitFor("quit", s => Seen.Popup(s, EScreen.QUIT));
        Close(Layout.QuitNo, "quit");

        Assert.Equal(0, player.Close().ExitCode);
        var trail = PlayerTrail.Read(DataDir);
        // Matched against the raw text, so the key, colon and value must stand together without
        // spaces.
        Assert.Contains("\"RELEVANT_ADS\":false", trail.Json, StringComparison.Ordinal);
        Assert.Equal(0, trail.Gems);
    }
}
