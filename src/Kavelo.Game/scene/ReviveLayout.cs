/*
 * Builds the revive popup on the frame from PopupLayout: a grey ring under a coloured one with a
 * heart in the middle, the offer text and two buttons on one card. The pieces go into a new
 * RevivePopup, and ScreenLayout.Attach adds that component last, because its fields must be set
 * before its creation step runs. The offer text takes its number from BallManager when the popup
 * is built.
 */
using System.Numerics;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The revive popup: a countdown ring around a ball, a video button under it and a quiet no-thanks.</summary>
public static class ReviveLayout
{
    public static readonly Prefab Template = new("RevivePopup", Build);

    private static GameObject Build(World world)
    {
        var root = PopupLayout.Root(world, "RevivePopup");
        var card = PopupLayout.Card(world, root.Transform, new Vector2(880f, 1060f), "Out of balls!");

        var ring = Ui.Node(world, "Ring", card.Transform, PopupLayout.Center, new Vector2(360f, 360f), new Vector2(0f, 170f));
        var track = Ui.Panel(ring, Color.FromHex("#E3E7F0"), ImageShape.Circle);
        track.FillMethod = FillMethod.Radial360;
        track.RingWidth = 0.18f;
        track.RaycastTarget = false;
        // Same size, anchor and ring width as the track, so the coloured arc lies exactly over the
        // grey one; change both together.
        var mask = Ui.Node(world, "Progress", ring.Transform, PopupLayout.Center, new Vector2(360f, 360f));
        var fill = Ui.Panel(mask, Theme.Primary, ImageShape.Circle);
        fill.FillMethod = FillMethod.Radial360;
        fill.RingWidth = 0.18f;
        fill.RaycastTarget = false;
        Ui.Icon(world, "Heart", ring.Transform, IconName.Heart, Theme.Danger, PopupLayout.Center, new Vector2(170f, 170f));
        // the offer stands on its own between the ring and the button
        Ui.Text(world, "Offer", card.Transform, $"+{BallManager.reviveBalls} balls", 64f, Theme.TextDark, PopupLayout.Center, new Vector2(700f, 90f), new Vector2(0f, -90f));

        var video = PopupLayout.Wide(world, "VideoButton", card.Transform, "Revive", IconName.Video, Theme.Success, Theme.SuccessDark, PopupLayout.Bottom, new Vector2(560f, 150f), new Vector2(0f, 260f));
        var noThanks = PopupLayout.Quiet(world, "NoThanksButton", card.Transform, "No thanks", PopupLayout.Bottom, new Vector2(0f, 105f));
        // progress_Mask takes the fill image, not the node that carries it. The video button gets
        // its own CanvasGroup, apart from the one on the root.
        return ScreenLayout.Attach(root, new RevivePopup { video_Button = video, no_Thanks_Button = noThanks, progress_Mask = fill, video_Look = video.GameObject.AddComponent<CanvasGroup>() });
    }
}
