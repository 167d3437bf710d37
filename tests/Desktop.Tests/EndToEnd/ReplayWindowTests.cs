/*
 * Drives the built program through a replay, using real input and screenshots, then checks what
 * stays on disk. One test seeds a data folder, picks level 2 from the statistics and closes the
 * window mid-replay. It then reads the stored record and starts the program again on the same
 * folder, so both runs share state only through those files.
 */
using Desktop.Tests.Harness;
using kavelo.screens;

namespace Desktop.Tests.EndToEnd;

/// <summary>The real program in a window: a level won before, picked from the statistics and played again.</summary>
public sealed class ReplayWindowTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private const string Stars = "{\"levelsWon\":7,\"stars\":{\"1\":3,\"2\":1,\"3\":2,\"4\":3,\"5\":2,\"bonus 5\":3,\"6\":1,\"7\":2}}";

    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void a_level_picked_from_the_statistics_with_the_keys_is_played_again_and_a_close_during_it_keeps_the_player_s_own_level()
    {
        Directory.CreateDirectory(DataDir);
        // Must be written before the start, since the tiles offered for replay come from these
        // stars.
        File.WriteAllText(Path.Combine(DataDir, "statistics.json"), Stars);
        var layout = Player.Layout;
        using (var player = Player.Start(x.Server, temp, DataDir, "--level", "8", "--verbose"))
        {
            player.WaitFor("home", Seen.Home);
            player.Click(layout.SettingsButton);
            player.WaitFor("settings", s => Seen.Popup(s, EScreen.SETTINGS));
            player.Click(layout.StatisticsButton);
            var figures = player.WaitFor("replay-statistics", s => Seen.Popup(s, EScreen.STATISTICS), keep: true);
            player.Click(layout.StatisticsPlayAgain);

            // the first tile stands where the figures were
            var tile = WindowRect.Around((layout.FirstLevelTile.X - 30, layout.FirstLevelTile.Y), 8, 8);
            // Needs both a change from the earlier screenshot and a colour near the theme's
            // secondary, so a patch still showing the figures does not pass.
            player.WaitFor("replay-levels", s => Looks.Changed(figures, s, tile) > 0.5 && Looks.Distance(Looks.Mean(s, tile), kavelo.scene.Theme.Secondary) < 90, keep: true);

            // the focus starts on level 1; the next tile along is level 2, won with one star
            player.Press("Right");
            player.Press("Return");
            // Seen.Play only rules out the other screens, so the shape must also hold still
            // between two looks.
            player.WaitFor("replay-play", Seen.Play, 10, keep: true, still: Seen.Shape);

            var run = player.Close();
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("replay: level 2 played again on shape", run.Stderr, StringComparison.Ordinal);
        }

        // Still 8, the level given at the start, not the replayed 2.
        Assert.Equal(8, PlayerTrail.Read(DataDir).LevelNumber);
        Assert.Contains("\"2\":1", File.ReadAllText(Path.Combine(DataDir, "statistics.json")).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        // No --level this time, so the markers come from the stored record.
        using var again = Player.Start(x.Server, temp, DataDir);
        var home = again.WaitFor("home-after-replay", Seen.HomeWithShape);
        Assert.Equal([true, true, false, false, false], Seen.Markers(home));
        Assert.Equal(0, again.Close().ExitCode);
    }
}
