/*
 * Builds the quit popup from the shared frame in PopupLayout: the root with its backdrop, then a
 * titled card that parents the question and both buttons. The buttons are handed to a new
 * QuitPopUp through ScreenLayout.Attach.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The quit popup: a question and two buttons.</summary>
public static class QuitLayout
{
    public static readonly Prefab Template = new("QuitPopUp", Build);

    private static GameObject Build(World world)
    {
        var root = PopupLayout.Root(world, "QuitPopUp");
        var card = PopupLayout.Card(world, root.Transform, new Vector2(860f, 560f), "Quit");
        Ui.Text(world, "Question", card.Transform, "Leave the game?\nYour progress is saved.", 58f, Theme.TextDark, PopupLayout.Center, new Vector2(760f, 200f), new Vector2(0f, 40f));
        // With no icon, Wide writes the caption on the button itself. Offsets of -185 and 185
        // leave 370 - 330 = 40 between the two.
        var no = PopupLayout.Wide(world, "NoButton", card.Transform, "NO", null, Theme.Secondary, Theme.SecondaryDark, PopupLayout.Bottom, new Vector2(330f, 130f), new Vector2(-185f, 120f));
        var yes = PopupLayout.Wide(world, "YesButton", card.Transform, "YES", null, Theme.Danger, Color.FromHex("#B8323A"), PopupLayout.Bottom, new Vector2(330f, 130f), new Vector2(185f, 120f));
        return ScreenLayout.Attach(root, new QuitPopUp { yesButton = yes, noButton = no });
    }
}
