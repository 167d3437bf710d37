/*
 * Checks the message payload builder and how the popup presents what was built. The builder tests
 * need no scene. The others create a NavigationScene, show HOME, add the message through its
 * ScreenManager and settle before they read the popup or the stack. Since that scene uses the real
 * message template among test screens, the layout and buttons checked here are those of the actual
 * popup.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Interface;

namespace Game.Tests.screens;

public class MessagePopupTests
{
    [Fact]
    public void a_new_builder_gives_a_persistent_modal_message_without_buttons_or_text()
    {
        var payload = new MessagePayload.Builder().Build();

        Assert.Null(payload.YesButton);
        Assert.Null(payload.NoButton);
        Assert.Equal(Vector3.Zero, payload.Position);
        Assert.True(payload.Persistent);
        Assert.False(payload.Modeless);
        Assert.Null(payload.Message);
    }

    [Fact]
    public void a_builder_can_be_built_again_and_later_changes_leave_built_messages_alone()
    {
        var yes = new MessageButton("OK", null);
        var builder = new MessagePayload.Builder().Message("one").YesButton(yes).Position(new Vector3(0f, 40f, 0f));

        var first = builder.Build();
        var second = builder.Build();
        // These changes come after both builds; a payload that read its values from the builder
        // later would now show "two".
        builder.Message("two").Persistent(false).YesButton(null);

        Assert.NotSame(first, second);
        foreach (var payload in new[] { first, second })
        {
            Assert.Equal("one", payload.Message);
            // The button is handed on as the same object, not as a copy.
            Assert.Same(yes, payload.YesButton);
            Assert.True(payload.Persistent);
            Assert.Equal(new Vector3(0f, 40f, 0f), payload.Position);
        }
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void the_button_row_shows_the_buttons_the_message_has(bool yes, bool no, bool row)
    {
        var scene = new NavigationScene();
        // HOME goes first, so that the message has a screen beneath it and the start request is
        // out of the way.
        scene.Show(EScreen.HOME);
        var builder = new MessagePayload.Builder().Message("hello");
        if (yes)
        {
            // The return value is dropped, which works because the builder changes itself; a
            // builder returning a changed copy would lose the button here.
            builder.YesButton(new MessageButton("YES", null));
        }

        if (no)
        {
            builder.NoButton(new MessageButton("NO THANKS", null));
        }

        scene.Manager.Add(EScreen.MESSAGE, builder.Build());
        scene.Settle();

        var popup = scene.Manager.Get(EScreen.MESSAGE)!.GetComponent<MessagePopup>()!;
        // The row is active when at least one button is, so it disappears only when both are
        // missing.
        Assert.Equal(row, popup.buttonsGO.ActiveSelf);
        Assert.Equal(yes, popup.yesButton.GameObject.ActiveSelf);
        Assert.Equal(no, popup.noButton.GameObject.ActiveSelf);
        if (no)
        {
            // The caption lives on a label below the button object, hence the search through its
            // children.
            Assert.Equal("NO THANKS", popup.noButton.GameObject.GetComponentInChildren<Label>()!.Text);
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("No video\navailable", true)]
    public void an_empty_text_hides_the_label(string? text, bool shown)
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);

        // Null and the empty text are treated alike: both switch the label off.
        scene.Manager.Add(EScreen.MESSAGE, new MessagePayload.Builder().Message(text).Build());
        scene.Settle();

        var popup = scene.Manager.Get(EScreen.MESSAGE)!.GetComponent<MessagePopup>()!;
        Assert.Equal(shown, popup.message.GameObject.ActiveSelf);
        if (shown)
        {
            // The line break has to survive unchanged.
            Assert.Equal(text, popup.message.Text);
        }
    }

    [Fact]
    public void the_dialog_body_moves_to_the_message_position()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);

        scene.Manager.Add(EScreen.MESSAGE, new MessagePayload.Builder().Position(new Vector3(0f, 300f, 0f)).Build());
        scene.Settle();

        var popup = scene.Manager.Get(EScreen.MESSAGE)!.GetComponent<MessagePopup>()!;
        // Only X and Y of the three-part position reach the dialog's anchored position.
        Assert.Equal(new Vector2(0f, 300f), popup.baseGO.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_back_key_closes_a_message_only_when_it_is_not_persistent(bool persistent)
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);
        scene.Manager.Add(EScreen.MESSAGE, new MessagePayload.Builder().Persistent(persistent).Build());
        scene.Settle();

        // The key press is taken up by the following frames, so the stack is read only after
        // settling.
        scene.World.Input.PressBack();
        scene.Settle();

        Assert.Equal(persistent ? [EScreen.HOME, EScreen.MESSAGE] : [EScreen.HOME], scene.Stack);
    }

    [Fact]
    public void another_popup_replaces_a_persistent_message_without_calling_its_buttons()
    {
        var scene = new NavigationScene();
        scene.Show(EScreen.HOME);
        var called = false;
        // The callback would flip the flag, so a button treated as pressed during the replacement
        // is caught.
        scene.Manager.Add(EScreen.MESSAGE, new MessagePayload.Builder().YesButton(new MessageButton("OK", _ => called = true)).Build());
        scene.Settle();

        scene.Show(EScreen.SETTINGS);

        // Persistent is the builder's default, and it holds off the back key but not another
        // popup.
        Assert.Equal([EScreen.HOME, EScreen.SETTINGS], scene.Stack);
        Assert.False(called);
    }
}
