/*
 * Presses the buttons of an open message and checks the callbacks and the screen stack that
 * result. Each test opens the message over HOME, settles, presses, and settles again, because the
 * popup closes over several frames. The last test taps a canvas point instead, to see whether the
 * message blocks the screen behind it.
 */
using System.Numerics;
using kavelo.core;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class MessagePopupPressTests
{
    private static MessagePopup Popup => GameRig.Screen<MessagePopup>(EScreen.MESSAGE);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void either_button_closes_a_persistent_message_and_tells_its_own_callback_true(bool pressYes)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        var answers = new List<string>();
        var payload = new MessagePayload.Builder()
            .Message("sure?")
            .YesButton(new MessageButton("YES", r => answers.Add($"yes {r}")))
            .NoButton(new MessageButton("NO", r => answers.Add($"no {r}")))
            .Build();
        GameManager.screen.Add(EScreen.MESSAGE, payload);
        scene.Settle();

        (pressYes ? Popup.yesButton : Popup.noButton).Click();
        scene.Settle();

        // Comparing the whole list also proves that the other callback stayed silent and that this
        // one ran once.
        Assert.Equal([pressYes ? "yes True" : "no True"], answers);
        Assert.Equal([EScreen.HOME], GameRig.Stack);
    }

    [Fact]
    public void a_screen_requested_from_a_button_comes_after_the_message_has_closed()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        // The callback requests a new screen while the press on the message is still being
        // handled.
        var payload = new MessagePayload.Builder()
            .YesButton(new MessageButton("PLAY", _ => GameManager.screen.Add(EScreen.GAME, null)))
            .Build();
        GameManager.screen.Add(EScreen.MESSAGE, payload);
        scene.Settle();

        Popup.yesButton.Click();
        scene.Settle();

        // GAME sits directly on HOME, so the message was removed and not left between them.
        Assert.Equal([EScreen.HOME, EScreen.GAME], GameRig.Stack);
        Assert.False(Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_later_message_without_callbacks_never_calls_the_earlier_ones()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        var calls = 0;
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().YesButton(new MessageButton("A", _ => calls++)).Build());
        scene.Settle();
        Popup.yesButton.Click();
        scene.Settle();

        // This button has no callback. A handler kept from the first message would raise the count
        // to 2 on the next press, and a null callback must not stop the popup from closing.
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().YesButton(new MessageButton("B", null)).Build());
        scene.Settle();
        Popup.yesButton.Click();
        scene.Settle();

        Assert.Equal(1, calls);
        Assert.Equal([EScreen.HOME], GameRig.Stack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void only_a_modeless_message_lets_a_tap_reach_the_screen_behind(bool modeless)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        var home = GameRig.Screen<HomeScreen>(EScreen.HOME);
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Message("hi").Modeless(modeless).Build());
        scene.Settle();

        var start = home.start_Game.GetComponent<Kavelo.Engine.Interface.Image>()!.WorldRect;
        // The centre of the start button, which opens GAME when nothing above it takes the tap.
        scene.TapCanvas(new Vector2(start.X + (start.Width / 2f), start.Y + (start.Height / 2f)));
        scene.Settle();

        // Under a modal message the tap is lost: it neither starts the game nor closes the
        // message.
        Assert.Equal(modeless ? [EScreen.HOME, EScreen.GAME] : [EScreen.HOME, EScreen.MESSAGE], GameRig.Stack);
    }
}
