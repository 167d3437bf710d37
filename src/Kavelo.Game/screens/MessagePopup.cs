using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The one generic dialog: a text and up to two buttons over the current screen. A press closes the popup and
/// reports to that button's own callback. The root's image is the backdrop.
/// </summary>
public sealed class MessagePopup : AScreen
{
    /// <summary>The row that holds the two buttons.</summary>
    public GameObject buttonsGO = null!;

    public Label message = null!;

    public Button yesButton = null!;

    public Button noButton = null!;

    /// <summary>The dialog body, placed by the message's position.</summary>
    public GameObject baseGO = null!;

    private bool isPersistent;

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.MESSAGE;

    public override bool Persistent => isPersistent;

    public override Button? FirstFocus => yesButton;

    public override bool IsModal => Params is not MessagePayload { Modeless: true };

    /// <summary>Replaces the content, the press handlers and the persistence of the previous message.</summary>
    public override void Payload(IParams? param)
    {
        GameObject.SetActive(false);
        if (param is not MessagePayload payload)
        {
            if (param != null)
            {
                World.Log.Warning($"The message popup ignores a {param.GetType().Name}.");
            }

            return;
        }

        isPersistent = payload.Persistent;
        buttonsGO.SetActive(false);
        Apply(yesButton, payload.YesButton);
        Apply(noButton, payload.NoButton);
        if (string.IsNullOrEmpty(payload.Message))
        {
            message.GameObject.SetActive(false);
        }
        else
        {
            message.GameObject.SetActive(true);
            message.Text = payload.Message;
        }

        if (GetComponent<Image>() is { } backdrop)
        {
            backdrop.Enabled = !payload.Modeless;
        }

        if (baseGO.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(payload.Position.X, payload.Position.Y);
        }

        baseGO.Transform.LocalPosition = payload.Position;
    }

    private void Apply(Button button, MessageButton? content)
    {
        if (content == null)
        {
            button.GameObject.SetActive(false);
            return;
        }

        buttonsGO.SetActive(true);
        button.GameObject.SetActive(true);
        button.RemoveAllListeners();
        button.AddListener(() => Press(content));
        if (button.GameObject.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = content.title;
        }
    }

    // the popup's removal is only queued, so whatever the callback requests comes after it
    private void Press(MessageButton content)
    {
        OnBackButtonClick(true);
        content.result?.Invoke(true);
    }
}
