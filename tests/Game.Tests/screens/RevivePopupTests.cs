/*
 * Opens the revive popup over the game screen and follows its two ways out: a video that answers
 * the payload's callback, and a no-thanks button that goes home. A ring empties as time passes;
 * its fill decides when no thanks appears and when the video button stops working. The tests move
 * time on through the rig and read the popup's state between steps.
 */
using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public sealed class RevivePopupTests
{
    /// <summary>
    /// The game screen has to be shown first, since it is what remains on top once the popup
    /// closes.
    /// </summary>
    private static RevivePopup Open(GameRig rig, Action<bool>? callback = null)
    {
        rig.Show<AScreen>(EScreen.GAME);
        return rig.Show<RevivePopup>(EScreen.REVIVE, new RevivePayload.Builder().Callback(callback).Build());
    }

    [Fact]
    public void no_thanks_shows_only_once_the_ring_drops_below_three_quarters()
    {
        using var rig = new GameRig().AtHome();
        var popup = Open(rig);
        var shownAt = -1f;
        for (var frame = 0; frame < 200 && shownAt < 0f; frame++)
        {
            // The fill is read before the step, so shownAt is the value the ring already had when
            // the frame that revealed the button began.
            var fill = popup.progress_Mask.FillAmount;
            rig.Step();
            if (popup.no_Thanks_Button.GameObject.ActiveSelf)
            {
                shownAt = fill;
            }
        }

        // InRange includes its ends, so the small subtraction makes the limit strictly below 0.75.
        // If the button never appeared, shownAt is still -1 and fails here too.
        Assert.InRange(shownAt, 0f, 0.75f - 1e-6f);
        Assert.True(shownAt > 0.7f);
    }

    [Fact]
    public void an_empty_ring_stops_the_video_button_but_no_thanks_still_goes_home_on_the_same_level()
    {
        using var rig = new GameRig().AtHome();
        var level = rig.Player.level_Number;
        var shape = rig.Player.current_Shape;
        var popup = Open(rig);
        // The ring has run out well within this time, which leaves no thanks as the only way on.
        rig.Seconds(5.5f);
        Assert.Equal(0f, popup.progress_Mask.FillAmount);
        Assert.False(popup.video_Button.CanClick);

        popup.no_Thanks_Button.Click();
        // Going home takes the out-of-balls delay of the game screen, so the wait is built from
        // that constant and follows it if it changes.
        rig.Seconds(GameScreen.OutOfBallsSeconds + 0.5f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        Assert.Equal(level, rig.Player.level_Number);
        Assert.Equal(shape, rig.Player.current_Shape);
    }

    [Fact]
    public void a_watched_video_answers_the_payload_and_closes_the_popup()
    {
        using var rig = new GameRig().AtHome();
        var answers = new List<bool>();
        var popup = Open(rig, answers.Add);
        popup.video_Button.Click();
        // The button goes off at the click itself, before the video has answered, so a second tap
        // cannot ask for another one.
        Assert.False(popup.video_Button.Enabled);
        rig.Seconds(0.5f);
        Assert.Equal([true], answers);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);
    }

    [Fact]
    public void without_a_video_the_popup_stays_with_its_video_button_off_until_shown_again()
    {
        using var rig = new GameRig(new GameSettings { saveKey = "k", videosAvailable = false }).AtHome();
        var answers = new List<bool>();
        var popup = Open(rig, answers.Add);
        popup.video_Button.Click();
        rig.Seconds(0.5f);
        Assert.Empty(answers);
        Assert.Equal(EScreen.REVIVE, rig.Top?.ScreenId);
        Assert.False(popup.video_Button.Enabled);

        GameManager.screen.Remove(EScreen.REVIVE, true);
        rig.Seconds(0.3f);
        rig.Show<RevivePopup>(EScreen.REVIVE, new RevivePayload.Builder().Build());
        // The variable still refers to the first popup: the same object is shown again, so showing
        // it has to reset the button, the ring and no thanks. The ring may already have lost a
        // little, hence 0.85 and not exactly 1.
        Assert.True(popup.video_Button.Enabled);
        Assert.InRange(popup.progress_Mask.FillAmount, 0.85f, 1f);
        Assert.False(popup.no_Thanks_Button.GameObject.ActiveSelf);
    }
}
