/*
 * Opens the statistics popup the way a player does, through the link on the settings card, and
 * checks its figures, its way back and its list of levels to play again. The tests write the saved
 * statistics directly and then read the popup's labels and tiles. Screens change over several
 * frames, so each click is followed by steps or half a second of play before anything is checked.
 * The helpers at the end open the popup, find a component by object name and boil a tile down to
 * comparable values.
 */
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

[Collection("registry")]
public sealed class StatisticsPopupTests
{
    [Fact]
    public void the_settings_card_s_statistics_link_opens_the_statistics_as_they_stand_now()
    {
        using var rig = new GameRig().AtHome();
        var stats = GameManager.data.statistics;
        stats.levelsWon = 3;
        stats.wonBalls = [6, 2, 5];
        stats.hints = 4;
        stats.secondsPlayed = 185;
        stats.stars = new() { ["1"] = 3, ["2"] = 2 };
        rig.Show<SettingsPopup>(EScreen.SETTINGS);

        Find<Button>(rig.Top!, "StatisticsButton").Click();
        rig.Seconds(0.5f);

        var popup = Assert.IsType<StatisticsPopup>(rig.Top);
        var shown = popup.values.Select(v => v.Text).ToArray();
        // Stars 3 + 2 make 5, with one level at 3, hence "5 (1 at 3)". Of the balls 6, 2 and 5 the
        // lowest is the best 2, and 5 is the middle value. 185 seconds are 3 minutes and 5
        // seconds, padded to two digits.
        Assert.Equal(["3", "5 (1 at 3)", "0 of 0", "0", "5 (best 2)", "0", "4", "0", "3 min 05 s"], shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void back_from_the_statistics_by_key_or_button_returns_to_the_settings(bool key)
    {
        using var rig = new GameRig().AtHome();
        rig.Show<SettingsPopup>(EScreen.SETTINGS);
        Find<Button>(rig.Top!, "StatisticsButton").Click();
        rig.Seconds(0.5f);
        Assert.IsType<StatisticsPopup>(rig.Top);

        if (key)
        {
            rig.World.Keys.Press(Kavelo.Engine.Input.Key.Escape);
        }
        else
        {
            GameManager.menu.backButton.Click();
        }

        rig.Seconds(0.5f);
        // Settings stayed on the stack beneath the statistics, so going back must remove one
        // screen only.
        Assert.Equal([EScreen.HOME, EScreen.SETTINGS], GameRig.Stack);
    }

    [Fact]
    public void the_second_page_lists_the_levels_won_in_order_with_their_best_stars_on_the_page_of_the_first_short_of_three()
    {
        using var rig = new GameRig().AtHome();
        var stars = GameManager.data.statistics.stars;
        for (var level = 1; level <= 20; level++)
        {
            // Level 18 is the first regular level short of three stars, but the bonus level 5
            // added below has one star and comes earlier in the list. The key "not a level" must
            // be left out: 20 regular levels and one bonus make 21 entries, 16 on the first page
            // and 5 on the second.
            stars[level.ToString(System.Globalization.CultureInfo.InvariantCulture)] = level == 18 ? 2 : 3;
        }

        stars["bonus 5"] = 1;
        stars["not a level"] = 3;
        var popup = OpenStatistics(rig);
        Assert.False(popup.ShowsLevels);

        popup.playAgain!.Click();
        rig.Step(2);

        Assert.True(popup.ShowsLevels);
        Assert.Equal(StatisticsPopup.LevelsTitle, popup.title!.Text);
        Assert.Equal(2, popup.Pages);
        Assert.Equal(0, popup.Page);
        // Regular level 5 sits at index 4 and the bonus level of the same number follows it at
        // index 5, with its one star lit.
        Assert.Equal((5, true, 1), Shown(popup.tiles[5]));
        Assert.Equal([1, 2, 3, 4, 5, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15], popup.tiles.Select(t => t.Level!.Number));
        Assert.False(popup.previousPage!.GameObject.ActiveSelf);

        popup.nextPage!.Click();
        rig.Step(2);
        Assert.Equal(1, popup.Page);
        Assert.Equal([(16, false, 3), (17, false, 3), (18, false, 2), (19, false, 3), (20, false, 3)], popup.tiles.Where(t => t.GameObject.ActiveSelf).Select(Shown));
        Assert.False(popup.nextPage.GameObject.ActiveSelf);

        // the first level short of three stars is on the second page now: the list opens there
        stars["bonus 5"] = 3;
        // Back pressed on the list returns to the figures inside the same popup; it does not close
        // the popup, so the same instance is used again below.
        GameManager.menu.backButton.Click();
        rig.Seconds(0.5f);
        Assert.False(popup.ShowsLevels);
        popup.playAgain.Click();
        rig.Step(2);
        Assert.Equal(1, popup.Page);
    }

    [Fact]
    public void a_player_with_no_stars_yet_gets_no_way_to_the_list()
    {
        using var rig = new GameRig().AtHome();
        Assert.False(OpenStatistics(rig).playAgain!.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_level_picked_at_home_is_played_again_at_once_and_one_picked_during_a_play_asks_first()
    {
        using var rig = new GameRig().AtHome();
        GameManager.data.statistics.stars["3"] = 2;
        var popup = OpenStatistics(rig);
        popup.playAgain!.Click();
        rig.Step(2);
        // Level 3 is the only one with stars, so it takes the first tile.
        popup.tiles[0].button.Click();
        rig.Seconds(0.5f);

        Assert.Equal([EScreen.HOME, EScreen.GAME], GameRig.Stack);
        Assert.Equal(new ReplayLevel(3, false, ReplayFrom.Statistics), GameManager.level.Replaying);
        // Lets the replay get under way, so that the second pick is made during a play and has to
        // ask before leaving it.
        rig.Seconds(3f);

        popup = OpenStatistics(rig);
        popup.playAgain!.Click();
        rig.Step(2);
        popup.tiles[0].button.Click();
        rig.Seconds(0.5f);
        var ask = Assert.IsType<MessagePopup>(rig.Top);
        Assert.Equal("Leave this level\nto play level 3 again?", ask.message.Text);
        ask.yesButton.Click();
        rig.Seconds(0.5f);
        Assert.Equal([EScreen.HOME, EScreen.GAME], GameRig.Stack);
    }

    /// <summary>
    /// Counts a star as lit when its colour equals StarsView.Lit, so a tile can be compared as one
    /// tuple: (18, false, 2) is regular level 18 with two stars.
    /// </summary>
    private static (int Number, bool Bonus, int Lit) Shown(LevelTile tile) =>
        (tile.Level!.Number, tile.bonusMark.GameObject.ActiveSelf, tile.stars.Count(s => s.Color == StarsView.Lit));

    /// <summary>
    /// Goes through settings because the link lives there; IsType fails at once if another screen
    /// ended up on top.
    /// </summary>
    private static StatisticsPopup OpenStatistics(GameRig rig)
    {
        rig.Show<SettingsPopup>(EScreen.SETTINGS);
        Find<Button>(rig.Top!, "StatisticsButton").Click();
        rig.Seconds(0.5f);
        return Assert.IsType<StatisticsPopup>(rig.Top);
    }

    /// <summary>
    /// Walks the tree depth first with its own stack. Children are popped in reverse order, so of
    /// two matches among siblings the last one wins. An object with the right name but without a T
    /// is passed over and its children are still searched. It throws when nothing matches, so
    /// callers need no null check.
    /// </summary>
    private static T Find<T>(Component root, string name)
        where T : Component
    {
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == name && t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }

            foreach (var c in t.Children)
            {
                stack.Push(c);
            }
        }

        throw new InvalidOperationException($"no {name}");
    }
}
