/*
 * Starts a simulated video from the revive or customize popup and presses keys while it plays.
 * Each test compares the screen stack with what it should be, to show that a key acts on the video
 * first and reaches the popup only after the video has closed. StartVideoOn does the shared set-up
 * and confirms that the video is showing.
 */
using kavelo.core;
using kavelo.screens;
using kavelo.services;
using Kavelo.Engine.Input;

namespace Game.Tests.screens;

/// <summary>Keys while a simulated video plays over a popup: they belong to the video; nothing beneath it moves.</summary>
[Collection("registry")]
public sealed class VideoBackKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts at home with its own rig. Five
    /// seconds of video outlast the waits in these tests, so a video that is gone was closed by a
    /// key and did not run out.
    /// </summary>
    private readonly GameRig rig = new GameRig(new GameSettings { saveKey = "video keys", videoSeconds = 5f }).AtHome();

    public void Dispose() => rig.Dispose();

    private SimulatedVideo Video => GameManager.ads.video!;

    /// <summary>
    /// Builds a new array on each read, so a value kept before a key press stays a true snapshot.
    /// </summary>
    private EScreen[] Stack => [.. GameManager.screen.Stacked.Select(s => s.ScreenId)];

    private void StartVideoOn(EScreen popup)
    {
        // Revive is shown over a running game, which gets a second to settle first; customize
        // opens straight over home.
        if (popup == EScreen.REVIVE)
        {
            GameManager.screen.Add(EScreen.GAME, null);
            rig.Seconds(1f);
            rig.Show<RevivePopup>(EScreen.REVIVE, new RevivePayload.Builder().Build()).video_Button.Click();
        }
        else
        {
            rig.Show<CustomizePopup>(EScreen.CUSTOMIZE).watch_Video_Button.Click();
        }

        rig.Step();
        Assert.True(Video.IsShowing);
    }

    [Theory]
    [InlineData(EScreen.REVIVE)]
    [InlineData(EScreen.CUSTOMIZE)]
    public void escape_during_a_video_closes_the_video_and_leaves_the_screens_beneath_as_they_were(EScreen popup)
    {
        StartVideoOn(popup);
        var before = Stack;

        rig.World.Keys.Press(Key.Escape);
        rig.Seconds(0.5f);

        Assert.False(Video.IsShowing);
        Assert.Equal(before, Stack);
        Assert.Equal(popup, rig.Top?.ScreenId);
    }

    [Fact]
    public void two_escapes_close_the_video_and_then_the_popup_and_no_quit_offer_hides_under_anything()
    {
        StartVideoOn(EScreen.CUSTOMIZE);

        rig.World.Keys.Press(Key.Escape);
        rig.Seconds(0.5f);
        rig.World.Keys.Press(Key.Escape);
        rig.Seconds(0.5f);

        Assert.False(Video.IsShowing);
        // Only home may remain: any further screen on the stack would fail here.
        Assert.Equal([EScreen.HOME], Stack);
    }

    [Fact]
    public void enter_during_a_video_presses_neither_its_close_nor_the_popups_until_the_player_tabs_to_close()
    {
        StartVideoOn(EScreen.REVIVE);

        rig.World.Keys.Press(Key.Enter);
        rig.Seconds(0.5f);
        Assert.True(Video.IsShowing);
        Assert.Equal([EScreen.HOME, EScreen.GAME, EScreen.REVIVE], Stack);

        // Tab moves the focus onto the video's close button; before that, Enter has nothing to
        // press.
        rig.World.Keys.Press(Key.Tab);
        rig.Step();
        rig.World.Keys.Press(Key.Enter);
        rig.Seconds(0.5f);
        Assert.False(Video.IsShowing);
        Assert.Equal([EScreen.HOME, EScreen.GAME, EScreen.REVIVE], Stack);
    }
}
