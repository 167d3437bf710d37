/*
 * Checks the top bar through the static GameManager.menu: what a MenuPayload shows or hides, how
 * popups shade the bar, and how progress, level numbers and gems are written. Each test starts its
 * own scene and goes to HOME first, then sends a payload or opens a popup. The skip button is the
 * one with a delay, so its tests advance the scene by seconds just short of and just past five.
 * Taps at canvas points are used where the popup above the bar matters, and the screen stack then
 * tells what the tap did.
 */
using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class MenuManagerTests
{
    /// <summary>
    /// Looked up on each use, so it follows the scene the running test has started.
    /// </summary>
    private static MenuManager Menu => GameManager.menu;

    private static bool SkipShown => Menu.skipButton.GameObject.ActiveSelf;

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void progress_shows_in_whole_percent_rounded_down(float value, string text)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        Menu.UpdateProgress(value);

        Assert.Equal(text, Menu.progressText.Text);
        // Only the text is rounded: 0.999 reads "99%" while the fill keeps 0.999.
        Assert.Equal(value, Menu.progressFill.FillAmount);
    }

    [Theory]
    [InlineData(EScreen.QUIT)]
    [InlineData(EScreen.RATE)]
    [InlineData(EScreen.ADS)]
    [InlineData(EScreen.MESSAGE)]
    public void under_a_popup_that_hands_the_bar_nothing_the_bar_is_faded_and_a_click_on_its_gear_changes_nothing(EScreen popup)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        // The message popup gets a payload with a text here, the other popups open with null.
        GameManager.screen.Add(popup, popup == EScreen.MESSAGE ? new MessagePayload.Builder().Message("?").Build() : null);
        scene.Settle();

        Assert.True(Menu.IsShaded);
        Assert.All(Menu.shades, g => Assert.True(g.Alpha < 1f));
        foreach (var button in new[] { Menu.settingsButton, Menu.customizeButton })
        {
            // The gear has to be visible, otherwise a tap without effect would prove nothing about
            // the shading.
            Assert.True(button.GameObject.ActiveInHierarchy);
            var face = button.GetComponent<Kavelo.Engine.Interface.Image>()!.WorldRect;
            // The tap enters at a canvas point instead of calling Click, so whatever the popup
            // lays over the bar takes part in the outcome.
            scene.TapCanvas(face.Center);
            scene.Settle();
            // Checked after each tap: neither may open a screen, nor close the popup.
            Assert.Equal([EScreen.HOME, popup], GameRig.Stack);
        }
    }

    [Theory]
    [InlineData(EScreen.SETTINGS)]
    [InlineData(EScreen.CUSTOMIZE)]
    public void a_popup_that_hands_the_bar_its_own_back_keeps_it_bright_and_the_back_closes_the_popup(EScreen popup)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        GameManager.screen.Add(popup, null);
        scene.Settle();

        Assert.False(Menu.IsShaded);
        // Exactly 1, so a fade that stops short of full brightness fails.
        Assert.All(Menu.shades, g => Assert.Equal(1f, g.Alpha));
        scene.TapCanvas(Menu.backButton.GetComponent<Kavelo.Engine.Interface.Image>()!.WorldRect.Center);
        scene.Settle();
        Assert.Equal([EScreen.HOME], GameRig.Stack);
        Assert.False(Menu.IsShaded);
    }

    [Fact]
    public void the_rate_popup_opened_from_the_settings_is_closed_by_the_back_button_it_keeps()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        GameManager.screen.Add(EScreen.SETTINGS, null);
        scene.Settle();
        GameManager.screen.Add(EScreen.RATE, null);
        scene.Settle();

        // Shading and a working back button go together here: the bar is faded, yet the tap below
        // must get through.
        Assert.True(Menu.IsShaded);
        scene.TapCanvas(Menu.backButton.GetComponent<Kavelo.Engine.Interface.Image>()!.WorldRect.Center);
        scene.Settle();
        // One tap has to leave HOME alone; the settings must not come back from under the rate
        // popup.
        Assert.Equal([EScreen.HOME], GameRig.Stack);
    }

    [Fact]
    public void the_skip_button_is_offered_five_seconds_after_a_payload_that_asks_for_it()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        Menu.AddPayload(new MenuPayload { SkipButton = true });
        // The two runs add up to 4.9 and 5.1 seconds, one on each side of the limit.
        scene.Run(4.9f);
        Assert.False(SkipShown);

        scene.Run(0.2f);
        Assert.True(SkipShown);
    }

    [Fact]
    public void without_a_rewarded_video_the_skip_offer_shows_nothing_and_is_not_tried_again()
    {
        using var scene = GameRig.Screens(new GameSettings { saveKey = "test key", videosAvailable = false });
        scene.ToHome();

        Menu.AddPayload(new MenuPayload { SkipButton = true });
        scene.Run(5.1f);
        Assert.False(SkipShown);

        // A video turns up only after the offer has lapsed. The six seconds that follow exceed the
        // delay, so a retry on the same timer would show the button.
        GameManager.ads.video!.available = true;
        scene.Run(6f);
        Assert.False(SkipShown);
    }

    [Fact]
    public void another_payload_within_five_seconds_cancels_the_skip_offer()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        Menu.AddPayload(new MenuPayload { SkipButton = true });
        scene.Run(3f);
        Menu.AddPayload(new MenuPayload { SettingsButton = true });
        // Nine seconds after the first payload and six after the second, so a timer left running
        // from either would have fired.
        scene.Run(6f);

        Assert.False(SkipShown);
    }

    [Fact]
    public void a_second_skip_payload_starts_the_five_seconds_again()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        Menu.AddPayload(new MenuPayload { SkipButton = true });
        scene.Run(3f);
        Menu.AddPayload(new MenuPayload { SkipButton = true });
        // This is 7.5 seconds after the first payload but 4.5 after the second, so a timer that
        // was not restarted would already show the button. The next run brings the second to 5.1.
        scene.Run(4.5f);
        Assert.False(SkipShown);

        scene.Run(0.6f);
        Assert.True(SkipShown);
    }

    [Fact]
    public void every_payload_hides_the_skip_button_also_one_that_asks_for_it()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        Menu.AddPayload(new MenuPayload { SkipButton = true });
        scene.Run(5.1f);
        Assert.True(SkipShown);

        // The same request again, to show that asking for the button does not keep a visible one
        // up.
        Menu.AddPayload(new MenuPayload { SkipButton = true });

        // Read without running a frame in between: the button is hidden within AddPayload itself,
        // and the delay starts over.
        Assert.False(SkipShown);
    }

    // the button sets of the home, game, result, revive, customize and settings screens, and a reset alone
    [Theory]
    [InlineData(false, true, false, false, true, true)]
    [InlineData(false, false, false, true, true, false)]
    [InlineData(false, true, false, false, false, false)]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(true, true, false, false, false, false)]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(false, false, true, false, false, false)]
    public void a_payload_shows_exactly_the_buttons_it_lists(bool back, bool shop, bool reset, bool title, bool settings, bool customize)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        // SkipButton is left at its default, which is why the last check expects no skip button in
        // any row.
        Menu.AddPayload(new MenuPayload
        {
            BackButton = back,
            ShopButton = shop,
            ResetButton = reset,
            TitleText = title,
            SettingsButton = settings,
            CustomizeButton = customize,
        });

        Assert.Equal(back, Menu.backButton.GameObject.ActiveSelf);
        Assert.Equal(shop, Menu.shopButton.GameObject.ActiveSelf);
        Assert.Equal(reset, Menu.resetButton.GameObject.ActiveSelf);
        Assert.Equal(title, Menu.levelInfo.ActiveSelf);
        Assert.Equal(settings, Menu.settingsButton.GameObject.ActiveSelf);
        Assert.Equal(customize, Menu.customizeButton.GameObject.ActiveSelf);
        Assert.False(SkipShown);
    }

    /// <summary>
    /// Five level-ups give numbers 6 and 7 with the bonus mark; the sixth keeps the same numbers
    /// and drops the mark, so finishing the bonus level does not raise the number.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "2", false)]
    [InlineData(4, "5", "6", false)]
    [InlineData(5, "6", "7", true)]
    [InlineData(6, "6", "7", false)]
    public void the_level_numbers_give_way_to_the_bonus_mark_on_a_bonus_level(int levelUps, string current, string next, bool bonus)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        for (var i = 0; i < levelUps; i++)
        {
            GameManager.data.player.LevelUp();
        }

        Menu.UpdateInfoText();

        Assert.Equal(current, Menu.prevLevelText.Text);
        Assert.Equal(next, Menu.nextLevelText.Text);
        // The number labels are only hidden on a bonus level; their texts are still set, as the
        // two checks above show.
        Assert.Equal(!bonus, Menu.prevLevelText.GameObject.ActiveSelf);
        Assert.Equal(!bonus, Menu.nextLevelText.GameObject.ActiveSelf);
        Assert.Equal(bonus, Menu.bonusGems.ActiveSelf);
    }

    [Theory]
    [InlineData(7, "7", "8")]
    [InlineData(998, "998", "999")]
    [InlineData(9999, "9999", "10000")]
    [InlineData(99999, "99999", "100000")]
    public void a_level_number_of_any_length_is_sized_to_stay_inside_its_disc(int level, string current, string next)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        // Jumps straight to the number, as reaching 99999 by single level-ups would take far too
        // many calls.
        GameManager.data.player.JumpTo(level, null);

        Menu.UpdateInfoText();

        foreach (var (label, text) in new[] { (Menu.prevLevelText, current), (Menu.nextLevelText, next) })
        {
            Assert.Equal(text, label.Text);
            // a digit of the game's font is at most 0.62 of its size wide; the disc leaves 108 of its 128 for the number
            Assert.InRange(label.FontSize * 0.62f * text.Length, 0f, 108f);
            // Up to three characters the two bounds are equal, so the size must be exactly
            // levelFontSize. Longer numbers may shrink, but not below 28: six digits at 28 take 28
            // * 0.62 * 6 = 104.16, which still fits in 108.
            Assert.InRange(label.FontSize, text.Length <= 3 ? MenuManager.levelFontSize : 28f, MenuManager.levelFontSize);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void the_balance_and_the_unlock_alert_follow_the_record(int gems, bool alert)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        // The alert turns on at 500 gems exactly, so the rows hold 499 and 500.
        GameManager.data.player.gems_Balance = gems;
        Menu.UpdateInfoText();

        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), Menu.balanceText.Text);
        Assert.Equal(alert, Menu.customizeAlert.ActiveSelf);
    }

    [Fact]
    public void the_back_button_removes_the_top_screen_and_flying_gems_aim_at_the_shop_button()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        GameManager.screen.Add(EScreen.GAME, null);
        scene.Settle();
        // The button set of the game screen has no back button, so one is asked for before the
        // click.
        Menu.AddPayload(new MenuPayload { BackButton = true });

        Menu.backButton.Click();
        scene.Settle();

        Assert.Equal([EScreen.HOME], GameRig.Stack);
        Assert.Same(Menu.shopButton.GameObject, Menu.coins_Target);
    }
}
