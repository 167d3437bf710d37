/*
 * Drives the focus with simulated keys and pad buttons and reads the result from the ButtonFocus
 * on the FocusRing object. The rig starts on the home screen and is built anew for each test case,
 * since xUnit makes a new instance of the class each time. Tests either show a screen through the
 * rig or add it to the GameManager's stack, then step the world so that the focus can follow. The
 * \"registry\" collection keeps them from running alongside other tests that use the same static
 * GameManager.
 */
using Game.Tests;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Input;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

/// <summary>The keyboard's way through the screens: where the focus starts, how Tab and the arrows move it, what Enter does.</summary>
[Collection("registry")]
public sealed class ButtonFocusTests : IDisposable
{
    private readonly GameRig rig = new GameRig().AtHome();

    /// <summary>
    /// Looked up again on each read; it fails loudly if the scene has no root named FocusRing.
    /// </summary>
    private ButtonFocus Focus => rig.World.Roots.First(r => r.Name == "FocusRing").GetComponent<ButtonFocus>()!;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The step after the key press lets the world handle it, so callers can check the focus
    /// straight away.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        rig.World.Keys.Press(key, shift);
        rig.Step();
    }

    /// <summary>
    /// The button names are those of the game objects, not of the fields on the screens.
    /// </summary>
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
        // The message gets both buttons, so the test shows that the yes button wins over the no
        // button.
        IParams? payload = id switch
        {
            EScreen.MESSAGE => new MessagePayload.Builder().Message("?").YesButton(new MessageButton("OK", null)).NoButton(new MessageButton("NO", null)).Build(),
            EScreen.REVIVE => new RevivePayload.Builder().Build(),
            _ => null,
        };
        // The rig already stands on the home screen, so only the others need showing.
        if (id != EScreen.HOME)
        {
            rig.Show<AScreen>(id, payload);
        }

        rig.Step();

        Assert.Equal(button, Focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void the_result_screen_focuses_its_first_answer_once_it_is_offered()
    {
        rig.Show<ResultScreen>(EScreen.RESULT, new ResultPayload.Builder().LevelNumber(1).Progress(1f).Build());
        var result = (ResultScreen)rig.Top!;
        // The answers are not offered at once; the wait lets the result screen get as far as
        // offering them.
        rig.Seconds(3f);

        Assert.Same(result.rp_Gem5x_Video_Button, Focus.Focused);
        Press(Key.Down);
        Assert.Same(result.rp_No_Thanks_Button, Focus.Focused);
    }

    [Fact]
    public void tab_walks_the_buttons_in_reading_order_and_round_and_shift_tab_walks_back()
    {
        var menu = GameManager.menu;
        var home = (HomeScreen)rig.Top!;
        var seen = new List<Button?>();
        // Focus starts on the start button, the last in reading order, so the first Tab wraps to
        // the gear. The fourth lands on the gear again, having gone once round.
        for (var i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            seen.Add(Focus.Focused);
        }

        // From the gear, the first button, a step back must wrap to the start button.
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
        // One Tab from the start button reaches the gear, which is why the settings are expected
        // below.
        Press(Key.Tab);
        Press(key);
        rig.Seconds(0.5f);

        Assert.Equal(EScreen.SETTINGS, rig.Top?.ScreenId);
    }

    [Fact]
    public void the_arrows_move_to_the_nearest_button_that_way_and_stay_where_there_is_none()
    {
        var settings = rig.Show<SettingsPopup>(EScreen.SETTINGS);
        rig.Step();
        Assert.Same(settings.sound, Focus.Focused);

        Press(Key.Right);
        Assert.Same(settings.vibro, Focus.Focused);
        Press(Key.Right);
        Assert.Same(settings.symbols, Focus.Focused);
        // Nothing lies further right, so the focus must stay rather than wrap as Tab does.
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
        // Up from the popup's top row leaves the popup for the back button in the top bar.
        Press(Key.Up);
        Assert.Same(GameManager.menu.backButton, Focus.Focused);
    }

    [Fact]
    public void in_play_the_focus_starts_on_the_board_and_tab_goes_through_the_buttons_and_back_to_it()
    {
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Seconds(1f);
        Assert.True(Focus.OnBoard);

        Press(Key.Tab);
        Assert.Same(GameManager.menu.settingsButton, Focus.Focused);
        Press(Key.Tab);
        Assert.Equal("HintButton", Focus.Focused?.GameObject.Name);
        // The board is one stop in the Tab round, after the last button.
        Press(Key.Tab);
        Assert.True(Focus.OnBoard);

        // the arrows turn the shape in play; they do not take the focus off the board
        Press(Key.Right);
        Assert.True(Focus.OnBoard);
    }

    [Fact]
    public void the_pads_a_presses_b_goes_back_and_start_opens_the_settings()
    {
        // No focus move is needed first: the home screen opens on the start button, so A starts
        // the game.
        rig.World.Gamepad.Press(GamepadButton.A);
        rig.Seconds(1f);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);

        rig.World.Gamepad.Press(GamepadButton.Start);
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.SETTINGS, rig.Top?.ScreenId);

        rig.World.Gamepad.Press(GamepadButton.B);
        rig.Seconds(0.5f);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);

        // The first B closed only the settings; the second leaves the game for the home screen.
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

        // Six presses for two buttons, so wrapping round is covered too. A lost focus would be
        // null and fail the check as well.
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            Assert.Contains(Focus.Focused, new[] { quit.yesButton, quit.noButton });
        }
    }
}
