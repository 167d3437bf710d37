/*
 * Keeps a prefab whose function builds the message popup's objects for a given world. The text
 * starts empty and both buttons are built, then the labels, buttons, row and card are handed by
 * reference to a new MessagePopup, which is attached to the root last.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The message popup: a dimmed backdrop, a white card with the text and a row of up to two buttons.</summary>
public static class MessageLayout
{
    /// <summary>
    /// Static fields initialise in written order, so Center is still zero here; Build may only run
    /// after this type has initialised.
    /// </summary>
    public static readonly Prefab Template = new("MessagePopup", Build);

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private static GameObject Build(World world)
    {
        var root = ScreenLayout.Root(world, "MessagePopup");
        Ui.Panel(root, Theme.Dim, ImageShape.Rectangle);

        var card = Ui.Node(world, "Base", root.Transform, Center, new Vector2(880f, 620f));
        Ui.Panel(card, Theme.PanelLight, ImageShape.RoundedRectangle, 0.14f).Shadow = true;

        var text = Ui.Text(world, "Message", card.Transform, "", 62f, Theme.TextDark, new Vector2(0.5f, 1f), new Vector2(780f, 300f), new Vector2(0f, -210f));

        var row = Ui.Node(world, "Buttons", card.Transform, new Vector2(0.5f, 0f), new Vector2(780f, 150f), new Vector2(0f, 130f));
        // Both buttons get the same anchor and no offset, so their spacing rests on this
        // component.
        row.AddComponent<RowLayout>();
        var yes = Ui.Button(world, "YesButton", row.Transform, "OK", Theme.Success, Center, new Vector2(340f, 140f), default, 58f);
        var no = Ui.Button(world, "NoButton", row.Transform, "NO", Theme.Danger, Center, new Vector2(340f, 140f), default, 58f);

        return ScreenLayout.Attach(root, new MessagePopup
        {
            buttonsGO = row,
            message = text,
            yesButton = yes,
            noButton = no,
            baseGO = card,
        });
    }
}
