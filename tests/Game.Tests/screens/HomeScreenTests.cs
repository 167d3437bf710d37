/*
 * Checks the home screen's state and the ways out of it: markers, bonus signs, the shape behind,
 * the start button's pulse, and the popups that open above it. Each test makes a scene, sets the
 * player's level first where it matters, and calls ToHome to get past the splash. Screen changes
 * are requests that need frames to finish, so Settle follows them before GameRig.Stack or an
 * object's visibility is read.
 */
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

[Collection("registry")]
public class HomeScreenTests
{
    /// <summary>
    /// Fetched through the static registry, so it belongs to the scene the running test has just
    /// built.
    /// </summary>
    private static HomeScreen Home => GameRig.Screen<HomeScreen>(EScreen.HOME);

    // levels 1, 3 and 5, the bonus level after level 5, and level 6
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    public void the_markers_count_the_levels_won_toward_the_bonus_level(int levelUps, int markers)
    {
        using var scene = GameRig.Screens();
        for (var i = 0; i < levelUps; i++)
        {
            GameManager.data.player.LevelUp();
        }

        scene.ToHome();

        Assert.Equal(5, Home.levels.Length);
        // The number shown is that of levels won in the current round: five wins light all five,
        // and the sixth level-up, past the bonus level, starts again at none.
        Assert.Equal(markers, Home.levels.Count(m => m.ActiveSelf));
    }

    [Fact]
    public void the_current_shape_is_built_behind_the_home_screen_when_it_is_first_shown()
    {
        using var scene = GameRig.Screens();
        // One second is still within the splash, when the shape exists but is hidden. It becomes
        // visible only with the home screen.
        scene.Run(1f);
        Assert.False(GameManager.level.CurrentLevel.GameObject.ActiveSelf);

        scene.ToHome();

        Assert.Equal([EScreen.HOME], GameRig.Stack);
        Assert.True(GameManager.level.CurrentLevel.GameObject.ActiveSelf);
    }

    [Fact]
    public void before_a_bonus_level_the_star_burst_and_caption_show_and_after_it_they_hide()
    {
        using var scene = GameRig.Screens();
        for (var i = 0; i < 5; i++)
        {
            GameManager.data.player.LevelUp();
        }

        scene.ToHome();
        Assert.True(Home.star_Burst.ActiveSelf);
        Assert.True(Home.bonus_Level_Text.ActiveSelf);

        GameManager.data.player.LevelUp();
        // The level changed while the home screen was up, so the test leaves and comes back, which
        // makes the screen read the player's level again.
        GameManager.screen.Add(EScreen.GAME, null);
        scene.Settle();
        GameManager.screen.Add(EScreen.HOME, null);
        scene.Settle();

        Assert.False(Home.star_Burst.ActiveSelf);
        Assert.False(Home.bonus_Level_Text.ActiveSelf);
        Assert.Equal(0, Home.levels.Count(m => m.ActiveSelf));
    }

    [Fact]
    public void the_star_burst_turns_backwards_about_its_own_axis_at_ten_degrees_a_second()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        var burst = Home.star_Burst.Transform;
        var before = burst.LocalRotation;

        // Sixty frames make one second, so the expected turn is the full ten degrees.
        scene.Step(60);

        // Undoing the old rotation first leaves the turn in the burst's own frame, so the angle it
        // started from does not matter.
        var turned = System.Numerics.Quaternion.Inverse(before) * burst.LocalRotation;
        var expected = EulerMath.FromEuler(new System.Numerics.Vector3(0f, 0f, -10f));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 allows an error of about half a degree.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(turned, expected)) > 0.99999f);
    }

    [Fact]
    public void the_start_button_opens_the_game_with_the_home_screen_kept_below()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        Home.start_Game.Click();
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.GAME], GameRig.Stack);
        // The home screen stays on the stack but is switched off, so a later step back can show it
        // again.
        Assert.False(Home.GameObject.ActiveSelf);
        Assert.True(GameManager.menu.levelInfo.ActiveSelf);
        Assert.True(GameManager.menu.settingsButton.GameObject.ActiveSelf);
        Assert.False(GameManager.menu.shopButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void the_start_button_pulses_and_a_return_home_restarts_the_pulse_from_its_start()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        var button = Home.start_Game.Transform;
        scene.Run(0.4f);
        // Shows that the pulse has moved away from its start, without which the check after the
        // return would prove nothing.
        Assert.True(button.LocalScale.X > 1.01f);

        GameManager.screen.Add(EScreen.GAME, null);
        scene.Settle();
        GameManager.screen.Remove(false);
        // Only two frames after the return the scale must be near its start again; a pulse that
        // had merely gone on could stand anywhere in its swing.
        scene.Step(2);

        Assert.True(Home.start_Tween.IsPlaying);
        Assert.True(button.LocalScale.X < 1.02f);
    }

    [Fact]
    public void the_back_key_on_the_home_screen_opens_the_quit_popup_over_it()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        scene.World.Input.PressBack();
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.QUIT], GameRig.Stack);
        // Unlike the game screen, a popup leaves the home screen visible beneath it.
        Assert.True(Home.GameObject.ActiveSelf);
    }

    [Fact]
    public void the_new_balls_notice_is_a_message_the_back_key_closes()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();

        // Called directly and not through a button, so the test covers the message and not the way
        // to it.
        Home.ChangeBalls();
        scene.Settle();
        var popup = GameRig.Screen<MessagePopup>(EScreen.MESSAGE);
        Assert.Equal([EScreen.HOME, EScreen.MESSAGE], GameRig.Stack);
        Assert.Equal("New balls will be added soon.\nStay tuned.", popup.message.Text);
        Assert.Equal("GOT IT", popup.yesButton.GameObject.GetComponentInChildren<Label>()!.Text);
        // The notice asks nothing, so its second button is hidden, and the back key has to close
        // it as well.
        Assert.False(popup.noButton.GameObject.ActiveSelf);

        scene.World.Input.PressBack();
        scene.Settle();
        Assert.Equal([EScreen.HOME], GameRig.Stack);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(900, 600, true)]
    [InlineData(1920, 1080, true)]
    public void in_a_wide_window_the_markers_move_up_into_the_top_bar_row_away_from_the_shape(int width, int height, bool inTopRow)
    {
        using var scene = GameRig.Screens();
        scene.World.Screen.Width = width;
        scene.World.Screen.Height = height;
        scene.ToHome();

        // The first marker's grandparent is the whole row, compared with the settings button as a
        // stand for the top bar's height.
        var markers = Home.levels[0].Transform.Parent!.Parent!.Position.Y;
        var settings = GameManager.menu.settingsButton.Transform.Position.Y;
        // Less than one unit apart counts as the same row, and the tall windows must fail this, as
        // their markers stay lower down.
        Assert.Equal(inTopRow, MathF.Abs(markers - settings) < 1f);
        Assert.True(markers <= settings + 1f, "the markers never rise above the top bar");
    }
}
