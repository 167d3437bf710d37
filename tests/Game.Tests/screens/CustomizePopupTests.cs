/*
 * Clicks the customize popup's buttons and checks the gems, unlocked items and chosen ball that
 * result. Each test builds its own rig on the home screen and disposes it on leaving, so purchases
 * do not carry over. Clicks take effect at once; frames are stepped only where a video or a
 * closing popup needs time.
 */
using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public sealed class CustomizePopupTests
{
    /// <summary>
    /// The price boundary: 500 gems leave 0 and one more ball, while 499 buy nothing and stay
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void a_ball_unlocks_for_five_hundred_gems(int balance, bool unlocked, int left)
    {
        using var rig = new GameRig().AtHome();
        rig.Player.gems_Balance = balance;
        var popup = rig.Show<CustomizePopup>(EScreen.CUSTOMIZE);
        popup.unlock_Ball_Button.Click();
        Assert.Equal(left, rig.Player.gems_Balance);
        // One ball is owned from the start, so a purchase makes two. The current ball stays 0
        // because unlocking does not select.
        Assert.Equal(unlocked ? 2 : 1, rig.Player.Unlocked_Balls.Count(b => b));
        Assert.Equal(0, rig.Player.current_Ball);
        if (unlocked)
        {
            Assert.Equal("0", GameManager.menu.balanceText.Text);
        }
    }

    [Theory]
    [InlineData(1000, 1)]
    [InlineData(999, 0)]
    public void a_shape_unlocks_for_one_thousand_gems(int balance, int gained)
    {
        using var rig = new GameRig().AtHome();
        rig.Player.gems_Balance = balance;
        var popup = rig.Show<CustomizePopup>(EScreen.CUSTOMIZE);
        popup.shape_Tab_Button.Click();
        popup.unlock_Shape_Button.Click();
        // Nine shapes count as unlocked before anything is bought, yet the popup's own markers
        // show only the bought one.
        Assert.Equal(9 + gained, rig.Player.Unlocked_Shapes.Count(s => s));
        Assert.Equal(gained, popup.unlocked_Shapes.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void a_locked_ball_cannot_be_chosen_and_an_owned_one_deals_a_fresh_supply()
    {
        using var rig = new GameRig().AtHome();
        var popup = rig.Show<CustomizePopup>(EScreen.CUSTOMIZE);
        popup.ball_Buttons[3].Click();
        Assert.Equal(0, rig.Player.current_Ball);

        // Ownership is set directly, without the shop, so this tests the choosing alone.
        rig.Player.Unlocked_Balls[3] = true;
        popup.ball_Buttons[3].Click();
        Assert.Equal(3, rig.Player.current_Ball);
        Assert.Equal(20, GameManager.ball.BallsLeft);
    }

    [Fact]
    public void a_watched_video_pays_one_hundred_and_fifty_gems_shown_at_once()
    {
        using var rig = new GameRig().AtHome();
        var popup = rig.Show<CustomizePopup>(EScreen.CUSTOMIZE);
        popup.watch_Video_Button.Click();
        // The reward is not paid by the click itself; it arrives within these two frames.
        rig.Step(2);
        Assert.Equal(150, rig.Player.gems_Balance);
        Assert.Equal("150", GameManager.menu.balanceText.Text);
    }

    [Fact]
    public void the_popup_always_opens_on_the_balls_tab()
    {
        using var rig = new GameRig().AtHome();
        var popup = rig.Show<CustomizePopup>(EScreen.CUSTOMIZE);
        popup.shape_Tab_Button.Click();
        Assert.True(popup.shapes_Group.ActiveSelf);
        // The popup is closed while on the shapes tab and given time to go, so the second showing
        // is a real reopening that has to reset the tab.
        GameManager.screen.Remove(false);
        rig.Seconds(0.3f);
        rig.Show<CustomizePopup>(EScreen.CUSTOMIZE);
        Assert.True(popup.balls_Group.ActiveSelf);
        Assert.False(popup.shapes_Group.ActiveSelf);
        Assert.False(popup.shape_Tab_Active.ActiveSelf);
    }
}
