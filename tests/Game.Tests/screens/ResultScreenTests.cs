/*
 * Shows the result screen with a regular or a bonus payload, lets time pass, clicks its buttons
 * and checks the player's record against the texts on screen. A regular result offers gems and
 * also fills the gift box kept in reward_Progress. A box at 100 offers a gift, and claiming it
 * switches the same screen to the bonus panel, where a bonus result starts directly. The tests
 * read static GameManager members, and sharing one collection keeps xunit from running them side
 * by side.
 */
using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public sealed class ResultScreenTests
{
    private static ResultPayload Regular(int level) => new ResultPayload.Builder().LevelNumber(level).Progress(1f).Build();

    /// <summary>
    /// The level number does not matter to the bonus tests; the progress decides the pay.
    /// </summary>
    private static ResultPayload Bonus(float progress) => new ResultPayload.Builder().BonusLevel(true).LevelNumber(6).Progress(progress).Build();

    [Fact]
    public void a_regular_result_pays_ten_gems_after_the_gems_have_flown_and_goes_home_on_the_next_shape()
    {
        using var rig = new GameRig().AtHome();
        var shapeBefore = rig.Player.CURRENT_SHAPE;
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(3));
        Assert.Equal("Level 3", screen.top_Header_Text.Text);
        Assert.Equal("Completed!", screen.bottom_Header_Text.Text);
        Assert.Equal("+10", screen.rp_Gem_Text.Text);
        Assert.False(screen.rp_No_Thanks_Button.GameObject.ActiveSelf);

        // The no-thanks button is hidden at first and must have appeared by 2.1 seconds, so tests
        // that click it wait this long.
        rig.Seconds(2.1f);
        Assert.True(screen.rp_No_Thanks_Button.GameObject.ActiveInHierarchy);
        screen.rp_No_Thanks_Button.Click();
        // The record is paid at the click, while the balance on the menu still reads 0 until the
        // gems have flown. Code that needs the true balance must read the record, not the text.
        Assert.Equal(10, rig.Player.gems_Balance);
        Assert.Equal("0", GameManager.menu.balanceText.Text);

        rig.Seconds(1.8f);
        Assert.Equal("10", GameManager.menu.balanceText.Text);
        rig.Seconds(1f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        Assert.NotEqual(shapeBefore, rig.Player.CURRENT_SHAPE);
    }

    [Fact]
    public void the_five_times_video_watched_to_the_end_pays_fifty_and_shows_the_amount()
    {
        using var rig = new GameRig().AtHome();
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(2));
        // The video button needs no wait, unlike no thanks. It pays 5 × 10 = 50 in place of the
        // 10, not on top of it.
        screen.rp_Gem5x_Video_Button.Click();
        rig.Step(3);
        Assert.Equal(50, rig.Player.gems_Balance);
        Assert.Equal("+50", screen.rp_Gem_Text.Text);
    }

    [Fact]
    public void a_second_tap_during_the_gem_flight_pays_nothing_more()
    {
        using var rig = new GameRig().AtHome();
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(2));
        rig.Seconds(2.1f);
        screen.rp_No_Thanks_Button.Click();
        rig.Step(3);
        // Both buttons are tried after the first payment. A balance of 10 shows that neither the
        // 50 of the video nor a second 10 was added.
        screen.rp_Gem5x_Video_Button.Click();
        screen.rp_No_Thanks_Button.Click();
        rig.Step(3);
        Assert.Equal(10, rig.Player.gems_Balance);
    }

    [Fact]
    public void without_a_video_the_five_times_button_shows_the_message_and_pays_nothing()
    {
        using var rig = new GameRig(new GameSettings { saveKey = "k", videosAvailable = false }).AtHome();
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(2));
        screen.rp_Gem5x_Video_Button.Click();
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.MESSAGE, rig.Top?.ScreenId);
        Assert.Equal("No video\navailable", ((MessagePopup)rig.Top!).message.Text);
        Assert.Equal(0, rig.Player.gems_Balance);
        // A video that could not be played must not use up the reward, so the claimed flag stays
        // off.
        Assert.False(screen.reward_Claimed);
    }

    /// <summary>
    /// A regular result adds at least 5 points, so 95 reaches 100 whatever the gain turns out to
    /// be. The sum stops at 100 and current_Progress keeps only what fitted: 5 from 95, and 0 from
    /// a box already full.
    /// </summary>
    [Theory]
    [InlineData(95, 5)]
    [InlineData(100, 0)]
    public void a_box_that_reaches_one_hundred_counts_up_to_it_and_offers_the_gift(int oldFill, int gained)
    {
        using var rig = new GameRig().AtHome();
        rig.Player.reward_Progress = oldFill;
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(4));
        // The record holds the new fill as soon as the screen is up; the percentage text takes up
        // to a second to count up to it.
        Assert.Equal(100, rig.Player.reward_Progress);
        Assert.Equal(gained, screen.current_Progress);
        rig.Seconds(1f);
        Assert.Equal("100%", screen.rp_Gift_Progress_Text.Text);
        Assert.True(screen.reward_Ready.ActiveSelf);
        Assert.False(screen.reward_Progression.ActiveSelf);
    }

    [Fact]
    public void a_regular_result_fills_the_box_by_five_to_fourteen_points()
    {
        using var rig = new GameRig().AtHome();
        rig.Player.reward_Progress = 40;
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(4));
        // The gain varies from run to run, so the test accepts the whole range, both ends
        // included: 40 + 5 = 45 to 40 + 14 = 54. It stays far below 100, which keeps the gift from
        // being offered.
        Assert.InRange(rig.Player.reward_Progress, 45, 54);
        Assert.Equal(rig.Player.reward_Progress - 40, screen.current_Progress);
        rig.Seconds(1.2f);
        Assert.Equal(rig.Player.reward_Progress + "%", screen.rp_Gift_Progress_Text.Text);
        Assert.True(screen.reward_Progression.ActiveSelf);
        Assert.False(screen.reward_Ready.ActiveSelf);
    }

    [Fact]
    public void losing_the_gift_empties_the_box_and_pays_nothing()
    {
        using var rig = new GameRig().AtHome();
        // From 95 the box is certain to fill, so the gift and its lose button are on offer.
        rig.Player.reward_Progress = 95;
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(4));
        rig.Seconds(2.1f);
        screen.rr_Lose_Gift_Button.Click();
        rig.Seconds(0.5f);
        Assert.Equal(0, rig.Player.reward_Progress);
        Assert.Equal(0, rig.Player.gems_Balance);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 250)]
    public void a_claimed_gift_offers_fifty_gems_or_five_times_that(bool video, int paid)
    {
        using var rig = new GameRig().AtHome();
        rig.Player.reward_Progress = 95;
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Regular(4));
        rig.Seconds(1f);
        // Claiming empties the box and swaps the panels but pays nothing itself. The balance
        // checked at the end is the whole pay: 50 for no thanks, or 5 × 50 = 250 for the second
        // video.
        screen.rr_Claim_Video_Button.Click();
        rig.Step(3);
        Assert.True(screen.bonus_Level.ActiveSelf);
        Assert.False(screen.regular_Level.ActiveSelf);
        Assert.Equal("+50", screen.bl_Gem_Text.Text);
        Assert.Equal(0, rig.Player.reward_Progress);
        rig.Seconds(2.1f);
        (video ? screen.bl_Gem5x_Video_Button : screen.bl_No_Thanks_Button).Click();
        rig.Step(3);
        Assert.Equal(paid, rig.Player.gems_Balance);
    }

    /// <summary>
    /// The pay is cut down to whole gems: 0.333 × 150 = 49.95 pays 49, not 50. The video multiplies
    /// by five, so 75 becomes 375.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 75)]
    [InlineData(0.5f, true, 375)]
    [InlineData(0.333f, false, 49)]
    public void a_bonus_result_pays_its_progress_times_one_hundred_and_fifty(float progress, bool video, int paid)
    {
        using var rig = new GameRig().AtHome();
        rig.Player.reward_Progress = 30;
        var screen = rig.Show<ResultScreen>(EScreen.RESULT, Bonus(progress));
        Assert.Equal("Bonus Level", screen.top_Header_Text.Text);
        Assert.Equal(11, rig.Player.bonus_Number);
        Assert.True(screen.bonus_Level.ActiveSelf);
        rig.Seconds(2.1f);
        (video ? screen.bl_Gem5x_Video_Button : screen.bl_No_Thanks_Button).Click();
        rig.Step(3);
        Assert.Equal(paid, rig.Player.gems_Balance);
        // Only regular results feed the gift box, so a bonus result leaves it at 30.
        Assert.Equal(30, rig.Player.reward_Progress);
    }

    [Fact]
    public void the_back_key_does_not_leave_the_result_screen()
    {
        using var rig = new GameRig().AtHome();
        rig.Show<ResultScreen>(EScreen.RESULT, Regular(2));
        // The key press is given half a second to take effect, so a late removal would be caught
        // as well.
        rig.World.Input.PressBack();
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.RESULT, rig.Top?.ScreenId);
    }
}
