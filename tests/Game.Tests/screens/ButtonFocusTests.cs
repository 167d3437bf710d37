/*
 * Drives the keyboard and gamepad focus through a GameRig that starts on the home screen: a test
 * shows a screen, steps frames so the focus can follow, presses something, then reads
 * Focus.Focused or the top screen. Press sends a key and steps one frame, so the next assertion
 * sees its effect. xUnit builds a new instance for each case, so each has its own rig and Dispose
 * ends it. The tests reach the game through the static GameManager, so the class joins the
 * "registry" collection, whose tests do not run in parallel with one another.
 */
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;

namespace Game.Tests.screens;

/// <summary>The keyboard's way through the screens: where the focus starts, how Tab and the arrows move it, what Enter does.</summary>
[Collection("registry")]
public sealed class ButtonFocusTests : IDisposable
{
    private readonly GameRig rig = new GameRig().AtHome();

    /// <summary>
    /// Looked up by the root object's name on each read; First throws if no root is called
    /// "FocusRing", so a rename there fails these tests at once.
    /// </summary>
    private ButtonFocus Focus => rig.World.Roots.First(r => r.Name == "FocusRing").GetComponent<ButtonFocus>()!;

    public void Dispose() => rig.Dispose();

    private void Press(Key key, bool shift = false)
    {
        // The key is acted on during the next step, so a press without the step would leave the
        // focus as it was.
        rig.World.Keys.Press(key, shift);
        rig.Step();
    }

    public static TheoryData<EScreen, string> MainButtons => new()
    {
        { EScreen.HOME, "StartButton" },
        { EScreen.QUIT, "NoButton" },
        { EScreen.MESSAGE, "YesButton" },
        { EScreen.REVIVE, "VideoButton" },
        { EScreen.SETTINGS, "SoundButton" },
    };

    [Theory]
    [MemberData(nameof(MainButtons))]
    public void each_screen_opens_with_its_main_button_focused(EScreen id, string button)
    {
        // The message and revive screens are given a payload; the message has both buttons, so the
        // test also shows that YES wins over NO.
        IParams? payload = id switch
        {
            EScreen.MESSAGE => new MessagePayload.Builder().Message("?").YesButton(new MessageButton("OK", null)).NoButton(new MessageButton("NO", null)).Build(),
            EScreen.REVIVE => new RevivePayload.Builder().Build(),
            _ => null,
        };
        // The rig already stands on the home screen, so showing it again would not test how it
        // opens.
        if (id != EScreen.HOME)
        {
            rig.Show<AScreen>(id, payload);
        }

        rig.Step();

        Assert.Equal(button, Focus.Focused?.GameObject.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_result_screen_waits_for_its_plain_continue_and_a_space_before_it_starts_no_video(bool bonus)
    {
        // The case picks the set of buttons: a bonus result is checked on the bl_ pair, a regular
        // one on the rp_ pair.
        var result = rig.Show<ResultScreen>(EScreen.RESULT, new ResultPayload.Builder().BonusLevel(bonus).LevelNumber(1).Progress(1f).Build());
        rig.Step();

        // Nothing is focused at first, so a space still being tapped from play has no button to
        // press. After 2.5 seconds the focus lands on the plain continue, and the video is one
        // deliberate Up away.
        Assert.Null(Focus.Focused);
        Press(Key.Space);
        Assert.False(GameManager.ads.video!.IsShowing);

        rig.Seconds(2.5f);
        Assert.Same(bonus ? result.bl_No_Thanks_Button : result.rp_No_Thanks_Button, Focus.Focused);
        Press(Key.Up);
        Assert.Same(bonus ? result.bl_Gem5x_Video_Button : result.rp_Gem5x_Video_Button, Focus.Focused);
    }

    [Fact]
    public void a_full_gift_box_leaves_the_focus_on_no_answer_until_the_player_picks_one()
    {
        // Set before the screen is shown, so that it opens with the box already full.
        GameManager.data.player.reward_Progress = 100;
        var result = rig.Show<ResultScreen>(EScreen.RESULT, new ResultPayload.Builder().LevelNumber(1).Progress(1f).Build());
        rig.Seconds(3f);

        Assert.True(result.reward_Ready.ActiveSelf);
        Assert.Null(Focus.Focused);
        Press(Key.Enter);
        // The progress still at 100 and no video showing mean that Enter chose neither answer.
        Assert.Equal(100, GameManager.data.player.reward_Progress);
        Assert.False(GameManager.ads.video!.IsShowing);
    }

    [Fact]
    public void a_video_opens_with_the_focus_on_nothing_so_a_space_does_not_close_it()
    {
        // Thirty seconds outlast the few frames stepped here, so a video that stops showing was
        // closed by the key and did not just run out.
        GameManager.ads.video!.seconds = 30f;
        GameManager.ads.ShowRewardedAd(_ => { });
        rig.Step(2);
        Assert.True(GameManager.ads.video!.IsShowing);

        Assert.Null(Focus.Focused);
        Press(Key.Space);
        Assert.True(GameManager.ads.video.IsShowing);
        // The close button is still within the keyboard's reach: it takes one Tab to get there,
        // but is not focused by itself.
        Press(Key.Tab);
        Assert.Same(GameManager.ads.video.close_Button, Focus.Focused);
    }

    [Fact]
    public void the_revive_countdown_running_out_leaves_the_focus_on_the_video_and_enter_declines_nothing()
    {
        var revive = rig.Show<RevivePopup>(EScreen.REVIVE, new RevivePayload.Builder().Build());
        rig.Step();
        Assert.Same(revive.video_Button, Focus.Focused);

        // After six seconds the video can no longer be clicked and the refusal can. If the focus
        // jumped to the refusal, an Enter meant for the video would decline the revive, so it has
        // to stay on the dead button.
        rig.Seconds(6f);
        Assert.False(revive.video_Button.CanClick);
        Assert.True(revive.no_Thanks_Button.CanClick);
        Assert.Same(revive.video_Button, Focus.Focused);

        Press(Key.Enter);
        // Half a second gives a wrongly accepted press time to close the popup before the top
        // screen is read.
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.REVIVE, rig.Top?.ScreenId);
    }

    [Fact]
    public void the_ring_takes_the_shape_of_its_button_round_on_a_round_one_and_a_pill_on_a_pill()
    {
        // The home screen's start button is the round case: the circles show and the corners hide.
        // The quit popup's NO button is the pill, where the two swap.
        var ring = rig.World.Roots.First(r => r.Name == "FocusRing").GetComponent<FocusRing>()!;
        rig.Step();
        Assert.All(ring.circles, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.All(ring.corners, c => Assert.False(c.GameObject.ActiveSelf));

        var quit = rig.Show<QuitPopUp>(EScreen.QUIT);
        rig.Step();
        Assert.Same(quit.noButton, Focus.Focused);
        Assert.All(ring.circles, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(ring.corners, c => Assert.True(c.GameObject.ActiveSelf));

        // a pill's ends are the corners' arcs, round its own round ends: no straight sides
        var face = FocusRing.Target(quit.noButton)!.WorldRect;
        // The ring's outer edge lies this far outside the button's face.
        var reach = FocusRing.gap + FocusRing.edge;
        var arc = ring.corners[0];
        // The arc's radius is half the face's height plus the reach: a face 100 high with a reach
        // of 10 needs a radius of 60, so an image 120 across.
        Assert.Equal((face.Height / 2f) + reach, arc.Size.X / 2f, 0.01f);
        // The arc shares its centre with the pill's right end, half a height in from the edge: for
        // a face at X 0, 300 wide and 100 high, that is 250.
        Assert.Equal(face.X + face.Width - (face.Height / 2f), arc.Transform.Position.X, 0.01f);
        Assert.False(ring.bars[2].GameObject.ActiveSelf);
        Assert.False(ring.bars[3].GameObject.ActiveSelf);
        Assert.True(ring.bars[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void tab_walks_the_buttons_in_reading_order_and_round_and_shift_tab_walks_back()
    {
        var menu = GameManager.menu;
        var home = (HomeScreen)rig.Top!;
        var seen = new List<Button?>();
        // The focus starts on the start button, last in reading order, so the first Tab already
        // wraps to the gear. The fourth Tab wraps again, and Shift+Tab from the gear must step
        // back over the same seam.
        for (var i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            seen.Add(Focus.Focused);
        }

        Press(Key.Tab, shift: true);

        // the top bar's gear and ball above the start button; the gems' pill takes no taps
        Assert.Equal([menu.settingsButton, menu.customizeButton, home.start_Game, menu.settingsButton], seen);
        Assert.Same(home.start_Game, Focus.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void enter_or_space_presses_the_focused_button(Key key)
    {
        // One Tab moves from the start button to the gear, so the settings opening proves that the
        // focused button was pressed and not the screen's main one.
        Press(Key.Tab);
        Press(key);
        rig.Seconds(0.5f);

        Assert.Equal(EScreen.SETTINGS, rig.Top?.ScreenId);
    }

    [Fact]
    public void the_arrows_move_to_the_nearest_button_that_way_and_stay_where_there_is_none()
    {
        // Sound, vibro and symbols are walked as a row, with rate below and the top bar's back
        // button above. The second Right on symbols finds nothing further and must neither wrap
        // nor clear the focus.
        var settings = rig.Show<SettingsPopup>(EScreen.SETTINGS);
        rig.Step();
        Assert.Same(settings.sound, Focus.Focused);

        Press(Key.Right);
        Assert.Same(settings.vibro, Focus.Focused);
        Press(Key.Right);
        Assert.Same(settings.symbols, Focus.Focused);
        Press(Key.Right);
        Assert.Same(settings.symbols, Focus.Focused);
        Press(Key.Left);
        Assert.Same(settings.vibro, Focus.Focused);
        Press(Key.Left);
        Assert.Same(settings.sound, Focus.Focused);
        Press(Key.Down);
        Assert.Same(settings.rate, Focus.Focused);
        Press(Key.Up);
        Assert.Same(settings.sound, Focus.Focused);
        Press(Key.Up);
        Assert.Same(GameManager.menu.backButton, Focus.Focused);
    }

    [Fact]
    public void in_play_the_focus_starts_on_the_board_and_tab_goes_through_the_buttons_and_back_to_it()
    {
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Seconds(1f);
        // The board is a stop of its own in the Tab order: board, settings, hint, then the board
        // again.
        Assert.True(Focus.OnBoard);

        Press(Key.Tab);
        Assert.Same(GameManager.menu.settingsButton, Focus.Focused);
        Press(Key.Tab);
        Assert.Equal("HintButton", Focus.Focused?.GameObject.Name);
        Press(Key.Tab);
        Assert.True(Focus.OnBoard);

        // the arrows turn the shape in play; they do not take the focus off the board
        Press(Key.Right);
        Assert.True(Focus.OnBoard);
    }

    [Fact]
    public void the_pads_a_presses_b_goes_back_and_start_opens_the_settings()
    {
        // A presses the focused start button. The first B then closes just the settings and
        // returns to the game, and the second leaves the game for home, so each B goes back one
        // screen.
        rig.World.Gamepad.Press(GamepadButton.A);
        rig.Seconds(1f);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);

        rig.World.Gamepad.Press(GamepadButton.Start);
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.SETTINGS, rig.Top?.ScreenId);

        rig.World.Gamepad.Press(GamepadButton.B);
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);

        rig.World.Gamepad.Press(GamepadButton.B);
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
    }

    [Fact]
    public void a_popup_keeps_the_focus_to_its_own_buttons_and_the_top_bars_back()
    {
        rig.Show<QuitPopUp>(EScreen.QUIT);
        rig.Step();
        var quit = (QuitPopUp)rig.Top!;

        // Six presses are enough to go three times round two buttons, so a focus that escaped to
        // the home screen behind the popup would be caught.
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            Assert.Contains(Focus.Focused, new[] { quit.yesButton, quit.noButton });
        }
    }
}
