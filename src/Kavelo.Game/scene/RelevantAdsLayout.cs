/*
 * Builds the adverts question from the PopupLayout frame and hands its three buttons to a new
 * RelevantAdsPopup through ScreenLayout.Attach. The answers sit along the card's bottom, the close
 * button at its corner.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The relevant-adverts question with yes, no and a close button.</summary>
public static class RelevantAdsLayout
{
    public static readonly Prefab Template = new("RelevantAdsPopup", Build);

    private static GameObject Build(World world)
    {
        var root = PopupLayout.Root(world, "RelevantAdsPopup");
        var card = PopupLayout.Card(world, root.Transform, new Vector2(900f, 700f), "Adverts");
        Ui.Text(world, "Question", card.Transform, "May we show adverts\nthat match your interests?", 54f, Theme.TextDark, PopupLayout.Center, new Vector2(800f, 240f), new Vector2(0f, 50f));
        // Anchored to the card's top right corner, so negative offsets move it inward, 30 each
        // way.
        var close = Ui.IconButton(world, "CloseButton", card.Transform, IconName.Close, Theme.Danger, new Vector2(1f, 1f), 110f, new Vector2(-30f, -30f));
        // No and yes mirror each other at -190 and 190: 380 between centres less the width of 340
        // leaves 40.
        var no = PopupLayout.Wide(world, "NoButton", card.Transform, "NO", null, Theme.Muted, Color.FromHex("#77809A"), PopupLayout.Bottom, new Vector2(340f, 130f), new Vector2(-190f, 130f));
        var yes = PopupLayout.Wide(world, "YesButton", card.Transform, "YES", null, Theme.Success, Theme.SuccessDark, PopupLayout.Bottom, new Vector2(340f, 130f), new Vector2(190f, 130f));
        return ScreenLayout.Attach(root, new RelevantAdsPopup { yesButton = yes, noButton = no, closeButton = close });
    }
}
