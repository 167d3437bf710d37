/*
 * Pins down the rules by which the screen manager moves between screens. Add and Remove put
 * requests in a queue; the manager carries out at most one per frame, and only while no screen on
 * the stack is in transition. NavigationScene supplies the manager and its screens, which note the
 * steps called on them in Calls and can be held in mid-transition. Step runs a single frame,
 * Settle lets the queue work itself out, and Stack lists the ids from bottom to top.
 */
using kavelo.screens;

namespace Game.Tests.screens;

public class ScreenManagerTests
{
    [Fact]
    public void the_splash_screen_is_shown_in_the_first_frame_after_start()
    {
        var scene = new NavigationScene();

        Assert.Null(scene.Manager.CurrentScreen);
        // The manager asks for the splash screen by itself; the test makes no request.
        scene.Step();

        Assert.Equal([EScreen.SPLASH], scene.Stack);
    }

    [Fact]
    public void two_requests_made_in_one_frame_are_carried_out_one_per_frame_in_order()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);

        scene.Manager.Add(EScreen.GAME, null);
        scene.Manager.Add(EScreen.SETTINGS, null);
        // One frame takes only the first request, so the settings are still missing in the next
        // check.
        scene.Step();

        Assert.Equal([EScreen.HOME, EScreen.GAME], scene.Stack);
        scene.Settle();
        Assert.Equal([EScreen.HOME, EScreen.GAME, EScreen.SETTINGS], scene.Stack);
    }

    [Fact]
    public void a_request_waits_until_every_screen_on_the_stack_has_finished_its_transition()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);
        scene.Manager.Add(EScreen.GAME, null);
        scene.Manager.Add(EScreen.SETTINGS, null);
        // The screen can be fetched before any frame has run because Add creates its object at
        // once and queues only the showing. The hold has to be set here, before Settle starts the
        // transition.
        var game = scene.Screen(EScreen.GAME);
        game.holdReady = true;
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.GAME], scene.Stack);
        Assert.True(game.IsScreenLocked);

        game.Release();
        scene.Settle();
        Assert.Equal([EScreen.HOME, EScreen.GAME, EScreen.SETTINGS], scene.Stack);
    }

    /// <summary>
    /// There are two separate waits: every request waits for the screens on the stack, and a
    /// request also waits for the screen it names, even when that one has left the stack.
    /// </summary>
    [Fact]
    public void a_request_about_a_screen_still_fading_out_waits_for_it_although_the_stack_is_free()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME);
        var game = scene.Screen(EScreen.GAME);
        game.holdFinish = true;

        scene.Show(EScreen.RESULT);
        // The game has left the stack although its fade-out is held, so only its own lock tells
        // that it is still busy.
        Assert.Equal([EScreen.HOME, EScreen.RESULT], scene.Stack);
        Assert.True(game.IsScreenLocked);

        scene.Manager.Remove(EScreen.RESULT, true);
        scene.Manager.Add(EScreen.GAME, null);
        scene.Settle();
        // Removing the result went through because the stack was free. Adding the game is still
        // queued, since the game has not finished fading out.
        Assert.Equal([EScreen.HOME], scene.Stack);

        game.Release();
        scene.Settle();
        Assert.Equal([EScreen.HOME, EScreen.GAME], scene.Stack);
    }

    [Fact]
    public void a_screen_whose_own_steps_forget_the_base_still_lets_navigation_go_on()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);
        scene.Manager.Add(EScreen.GAME, null);
        var game = scene.Screen(EScreen.GAME);
        // This screen's own steps do not call the base versions. The manager must release the lock
        // regardless, or one such screen would block all later requests.
        game.skipBase = true;
        scene.Settle();

        Assert.False(game.IsScreenLocked);
        scene.Show(EScreen.RESULT);
        Assert.Equal([EScreen.HOME, EScreen.RESULT], scene.Stack);
        Assert.Equal(["Payload", "Ready", "Finish"], game.Calls);
        Assert.False(game.IsScreenLocked);
    }

    [Fact]
    public void a_request_for_a_screen_without_a_template_is_logged_as_an_error_and_dropped()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);

        // The scene has no template for this id, so there is nothing to create. The request ends
        // in the log and not in an exception.
        scene.Manager.Add(EScreen.RATE, null);
        scene.Settle();

        Assert.Contains(scene.World.Log.Lines, l => l.Contains("error", StringComparison.Ordinal) && l.Contains("RATE has no template", StringComparison.Ordinal));
        Assert.Equal([EScreen.HOME], scene.Stack);
    }

    [Fact]
    public void a_second_message_over_a_message_is_not_shown()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);
        var first = new MessagePayload.Builder().Message("first").Build();
        var second = new MessagePayload.Builder().Message("second").Build();

        scene.Manager.Add(EScreen.MESSAGE, first);
        scene.Settle();
        // The popup is already up, so its payload must not be replaced either: the text stays that
        // of the first message. The home screen differs, as it takes new parameters when asked for
        // again.
        scene.Manager.Add(EScreen.MESSAGE, second);
        scene.Settle();

        var popup = scene.Manager.Get(EScreen.MESSAGE)!.GetComponent<MessagePopup>()!;
        Assert.Equal([EScreen.HOME, EScreen.MESSAGE], scene.Stack);
        Assert.Equal("first", popup.message.Text);
    }

    [Fact]
    public void removing_the_home_screen_asks_for_the_quit_popup_and_the_home_screen_stays()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);
        var home = scene.Screen(EScreen.HOME);

        // Without an id, Remove means the screen on top, which is the home screen here.
        scene.Manager.Remove(false);
        scene.Step();

        // the quit request is queued behind the removal; without a quit template it is taken and ignored
        Assert.Equal([EScreen.HOME], scene.Stack);
        scene.Settle();
        Assert.Equal([EScreen.HOME], scene.Stack);
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Null(scene.Manager.Get(EScreen.QUIT));
    }

    [Fact]
    public void the_game_over_the_home_screen_hides_it_and_leaving_the_game_fades_the_home_screen_in_again()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME);
        var home = scene.Screen(EScreen.HOME);

        Assert.Equal([EScreen.HOME, EScreen.GAME], scene.Stack);
        // The home screen stays on the stack below the game; only its object is switched off.
        Assert.False(home.GameObject.ActiveSelf);

        home.Calls.Clear();
        scene.Manager.Remove(false);
        scene.Settle();

        Assert.Equal([EScreen.HOME], scene.Stack);
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Equal(1f, home.canvasGroup.Alpha);
        Assert.False(scene.Screen(EScreen.GAME).GameObject.ActiveSelf);
        // Coming back by removal calls Ready alone. No Payload step runs, because nobody passed
        // new parameters.
        Assert.Equal(["Ready"], home.Calls);
    }

    [Fact]
    public void the_result_screen_replaces_the_game_and_the_home_screen_comes_back_with_new_parameters()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME);
        var result = new ResultPayload.Builder().LevelNumber(4).Build();

        scene.Manager.Add(EScreen.RESULT, result);
        scene.Settle();
        Assert.Equal([EScreen.HOME, EScreen.RESULT], scene.Stack);
        Assert.Same(result, scene.Screen(EScreen.RESULT).LastParams);

        var home = scene.Screen(EScreen.HOME);
        home.Calls.Clear();
        var again = new ResultPayload.Builder().Build();
        // The home screen is already at the bottom of the stack, so adding it takes away what lies
        // above and does not push a second copy. Unlike a return by removal, it receives its
        // payload first and then becomes ready.
        scene.Manager.Add(EScreen.HOME, again);
        scene.Settle();

        Assert.Equal([EScreen.HOME], scene.Stack);
        Assert.Equal(["Payload", "Ready"], home.Calls);
        Assert.Same(again, home.LastParams);
        Assert.False(scene.Screen(EScreen.RESULT).GameObject.ActiveSelf);
    }

    [Fact]
    public void a_popup_leaves_the_game_focused_and_a_second_popup_replaces_the_first()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME);
        var game = scene.Screen(EScreen.GAME);
        game.Calls.Clear();

        scene.Show(EScreen.SETTINGS);
        Assert.Equal([EScreen.HOME, EScreen.GAME, EScreen.SETTINGS], scene.Stack);
        Assert.True(game.GameObject.ActiveSelf);
        // No step at all was called on the game: a popup neither hides the screen below it nor
        // makes it ready again.
        Assert.Empty(game.Calls);

        // Two popups do not pile up. The new one takes the place of the old one, and the game
        // below is untouched.
        scene.Show(EScreen.CUSTOMIZE);
        Assert.Equal([EScreen.HOME, EScreen.GAME, EScreen.CUSTOMIZE], scene.Stack);
        Assert.False(scene.Screen(EScreen.SETTINGS).GameObject.ActiveSelf);
        Assert.True(game.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_new_screen_is_drawn_above_the_screens_shown_before()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME, EScreen.SETTINGS);

        var parent = scene.Manager.parent!;
        // The last child of the parent is drawn on top, so a screen being shown has to move to the
        // end of the list.
        Assert.Same(scene.Screen(EScreen.SETTINGS).Transform, parent.GetChild(parent.ChildCount - 1));
    }

    [Fact]
    public void a_persistent_screen_on_top_is_removed_only_by_a_request_that_insists()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME, EScreen.RESULT);

        // Both forms are tried without insisting, by position and by id. They are dropped, not
        // kept for later, and only the true flag further down takes the result screen away.
        scene.Manager.Remove(false);
        scene.Manager.Remove(EScreen.RESULT, false);
        scene.Settle();
        Assert.Equal([EScreen.HOME, EScreen.RESULT], scene.Stack);

        scene.Manager.Remove(EScreen.RESULT, true);
        scene.Settle();
        Assert.Equal([EScreen.HOME], scene.Stack);
        Assert.True(scene.Screen(EScreen.HOME).GameObject.ActiveSelf);
    }

    [Fact]
    public void removing_a_screen_that_is_not_on_top_does_nothing()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME, EScreen.SETTINGS);

        // The game is on the stack but covered by the settings. Removing by id never takes a
        // screen out from the middle.
        scene.Manager.Remove(EScreen.GAME, false);
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.GAME, EScreen.SETTINGS], scene.Stack);
    }

    /// <summary>
    /// In the fourth row the game is missing afterwards because the result screen replaced it while
    /// the stack was built, not because of the key. The key itself removes at most one screen.
    /// </summary>
    [Theory]
    [InlineData(new[] { EScreen.SPLASH }, new[] { EScreen.SPLASH })]
    [InlineData(new[] { EScreen.HOME }, new[] { EScreen.HOME })]
    [InlineData(new[] { EScreen.HOME, EScreen.GAME }, new[] { EScreen.HOME })]
    [InlineData(new[] { EScreen.HOME, EScreen.GAME, EScreen.RESULT }, new[] { EScreen.HOME, EScreen.RESULT })]
    [InlineData(new[] { EScreen.HOME, EScreen.GAME, EScreen.SETTINGS }, new[] { EScreen.HOME, EScreen.GAME })]
    [InlineData(new[] { EScreen.HOME, EScreen.SETTINGS }, new[] { EScreen.HOME })]
    public void the_back_key_removes_the_top_screen_unless_it_is_persistent_or_home(EScreen[] shown, EScreen[] after)
    {
        var scene = new NavigationScene();
        scene.Show(shown);

        scene.World.Input.PressBack();
        scene.Settle();

        Assert.Equal(after, scene.Stack);
    }

    [Fact]
    public void the_back_key_does_nothing_while_the_soft_back_is_off()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME, EScreen.GAME);
        scene.Manager.IsSoftBackActive = false;

        scene.World.Input.PressBack();
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.GAME], scene.Stack);
    }

    [Fact]
    public void the_back_key_is_not_looked_at_in_a_frame_that_carries_out_a_request()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);

        scene.Manager.Add(EScreen.GAME, null);
        // The key is pressed in the frame that adds the game. The press must be lost: if it were
        // kept for a later frame, it would remove the game that has just appeared.
        scene.World.Input.PressBack();
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.GAME], scene.Stack);
    }

    [Fact]
    public void removing_a_popup_never_shown_creates_it_hidden_and_drops_the_request()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);

        // Even Remove creates the object of the screen it names, before any frame runs. The screen
        // is not on top, so the request then has no effect.
        scene.Manager.Remove(EScreen.CUSTOMIZE, false);
        var customize = scene.Manager.Get(EScreen.CUSTOMIZE);
        scene.Settle();

        Assert.NotNull(customize);
        Assert.False(customize.ActiveSelf);
        Assert.Equal([EScreen.HOME], scene.Stack);
    }

    [Fact]
    public void nothing_is_created_or_current_before_a_request()
    {
        var scene = new NavigationScene();

        // Get only looks up and never creates, so asking for a screen leaves no trace. Removing
        // from an empty stack creates nothing either.
        Assert.Null(scene.Manager.Get(EScreen.GAME));
        Assert.Null(scene.Manager.CurrentScreen);
        scene.Manager.Remove(false);
        Assert.Null(scene.Manager.Get(EScreen.GAME));
    }

    [Fact]
    public void a_screen_made_ahead_is_hidden_until_asked_for_and_one_destroyed_since_is_made_afresh()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);

        // Prepare creates the object at once but queues no request, so the stack stays as it is.
        scene.Manager.Prepare(EScreen.GAME);
        var made = scene.Manager.Get(EScreen.GAME);
        scene.Settle();
        Assert.NotNull(made);
        Assert.False(made.ActiveSelf);
        Assert.Equal([EScreen.HOME], scene.Stack);

        // A destroyed object must count as absent. If the manager kept using the old one, Add
        // would show a dead screen.
        made.Destroy();
        Assert.Null(scene.Manager.Get(EScreen.GAME));
        scene.Manager.Add(EScreen.GAME, null);
        scene.Settle();

        Assert.Equal([EScreen.HOME, EScreen.GAME], scene.Stack);
        Assert.NotSame(made, scene.Manager.Get(EScreen.GAME));
        Assert.True(scene.Screen(EScreen.GAME).GameObject.ActiveSelf);
    }
}
