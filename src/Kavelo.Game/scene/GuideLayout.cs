/*
 * Builds the pieces a FirstPlayGuide works with and stores them in its fields; the guide is added
 * to the play screen's root and leaves here with its pieces switched off. The track, ripple, hand
 * and caption hang from that root, while the halo hangs from the hint button, which must therefore
 * exist before Build is called. The caption holds three rows of drawn keys. KeyRow lets a callback
 * lay the keys out from zero and report their width, then centres words and keys together.
 */
using System.Numerics;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The first-play guide on the play screen: the hand with its ripple and drag track, a halo for the hint button, and
/// a caption over the ball queue with the keys that do the same, drawn as keys.
/// </summary>
public static class GuideLayout
{
    public const float HandSize = 150f;

    /// <summary>The caption's middle above the window's bottom edge, in canvas units, where the window leaves room (see CaptionPlace).</summary>
    public const float CaptionY = 470f;
    /// <summary>
    /// Also the width of the square keys (arrows and H), so a change here alters the row widths
    /// too.
    /// </summary>
    private const float keyHeight = 74f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color KeyFace = Color.FromHex("#F5F7FA");
    private static readonly Color KeySide = Color.FromHex("#C9D0DC");

    public static FirstPlayGuide Build(World world, GameObject root, Hint hint, Transform hintButton)
    {
        var guide = root.AddComponent<FirstPlayGuide>();
        guide.hint = hint;

        var track = Ui.Node(world, "DragTrack", root.Transform, Vector2.Zero, new Vector2(440f, 16f));
        Ui.Panel(track, Theme.TextLight.WithAlpha(0.55f), ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
        Arrowhead(world, track.Transform, new Vector2(0f, 0.5f), 180f);
        Arrowhead(world, track.Transform, new Vector2(1f, 0.5f), 0f);
        guide.track = track.GetComponent<RectTransform>()!;

        var ripple = Ui.Node(world, "TapRipple", root.Transform, Vector2.Zero, new Vector2(70f, 70f));
        var ring = Ui.Panel(ripple, Theme.TextLight, ImageShape.Circle);
        ring.FillMethod = FillMethod.Radial360;
        ring.RingWidth = 0.18f;
        ring.RaycastTarget = false;
        guide.ripple = ripple.GetComponent<RectTransform>()!;
        guide.rippleImage = ring;

        // the hand over everything else of the guide, with a dark edge so it reads on light blocks too
        var hand = Ui.Node(world, "Hand", root.Transform, Vector2.Zero, new Vector2(HandSize, HandSize));
        // Made before the fill so that it lies under it. It is 14 units larger, 7 on each side,
        // and the next line lowers it by 3, so the dark edge shows 4 units above the hand's box
        // and 10 below.
        var shade = Ui.Icon(world, "Edge", hand.Transform, IconName.Hand, Theme.TextDark, Center, new Vector2(HandSize + 14f, HandSize + 14f));
        shade.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -3f);
        guide.handImage = Ui.Icon(world, "Fill", hand.Transform, IconName.Hand, Theme.TextLight, Center, new Vector2(HandSize, HandSize));
        guide.hand = hand.GetComponent<RectTransform>()!;

        // As a child of the button the halo keeps its place on it; at 120 + 44 = 164 units it
        // reaches 22 past the button on each side.
        var halo = Ui.Node(world, "HintHalo", hintButton, Center, new Vector2(GameLayout.HintButtonSize + 44f, GameLayout.HintButtonSize + 44f));
        GameLayout.Ring(halo, Theme.Gold, 0.2f);
        guide.hintHalo = halo.GetComponent<RectTransform>()!;

        // Has to run before the loop below, which reads the captionGroup set in it.
        BuildCaption(world, root, guide);
        foreach (var part in new[] { track, ripple, hand, halo, guide.captionGroup })
        {
            part.SetActive(false);
        }

        return guide;
    }

    private static void BuildCaption(World world, GameObject root, FirstPlayGuide guide)
    {
        var group = Ui.Node(world, "GuideCaption", root.Transform, new Vector2(0.5f, 0f), new Vector2(780f, 200f), new Vector2(0f, CaptionY));
        Ui.Panel(group, Theme.Pill, ImageShape.RoundedRectangle, 0.3f).RaycastTarget = false;
        // The text hangs 56 under the pill's top and the key rows stand 56 over its bottom. In a
        // height of 200 their middles are at 144 and 56, which leaves 6 units between the 80 high
        // text and an 84 high row.
        guide.caption = Ui.Text(world, "Text", group.Transform, "", 54f, Theme.TextLight, new Vector2(0.5f, 1f), new Vector2(760f, 80f), new Vector2(0f, -56f));
        guide.caption.Outline = 2f;
        guide.captionGroup = group;
        guide.captionRect = group.GetComponent<RectTransform>()!;

        // The three rows share one place in the caption, so they overlap if more than one is
        // shown. Each stays active in itself here and is hidden only through the caption group.
        guide.throwKeys = KeyRow(world, group.Transform, "ThrowKeys", "or press", (key, x) => Key(world, key, "Space", 200f, x));
        // The left arrow starts at 0 and the right one at 74 + 12 = 86; the width reported is 74 +
        // 12 + 74 = 160.
        guide.turnKeys = KeyRow(world, group.Transform, "TurnKeys", "or hold", (key, x) =>
        {
            Arrow(world, key, 180f, x);
            return keyHeight + 12f + Arrow(world, key, 0f, x + keyHeight + 12f);
        });
        guide.hintKeys = KeyRow(world, group.Transform, "HintKeys", "or press", (key, x) => Key(world, key, "H", keyHeight, x));
    }

    // a word and the keys after it, centred together on the caption's lower line; the keys say their own width
    private static GameObject KeyRow(World world, Transform parent, string name, string words, Func<Transform, float, float> keys)
    {
        const float wordsWidth = 190f;
        var row = Ui.Node(world, name, parent, new Vector2(0.5f, 0f), new Vector2(700f, keyHeight + 10f), new Vector2(0f, 56f));
        var label = Ui.Text(world, "Words", row.Transform, words, 40f, Theme.TextLight.WithAlpha(0.85f), Center, new Vector2(wordsWidth, keyHeight));
        // Right-aligned so that the words end beside the keys, whatever their length.
        label.Align = TextAlign.Right;
        var width = keys(row.Transform, 0f);
        // The left end of words, a gap of 20 and keys, centred on the row. For Space, 200 wide, it
        // is -(190 + 20 + 200) / 2 = -205: the words' box runs from -205 to -15 and the key from 5
        // to 205.
        var start = -(wordsWidth + 20f + width) / 2f;
        label.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(start + (wordsWidth / 2f), 0f);
        foreach (var child in row.Transform.Children)
        {
            // The label already has its final place, so only the keys are shifted. These are the
            // row's direct children; a letter or arrow on a key moves along with its cap.
            if (child.GameObject != label.GameObject && child.GameObject.GetComponent<RectTransform>() is { } key)
            {
                // Added to the position, not set, so that several keys keep their spacing.
                key.AnchoredPosition += new Vector2(start + wordsWidth + 20f, 0f);
            }
        }

        return row;
    }

    // a key of the keyboard: a light face on a darker side; returns its width
    private static float Key(World world, Transform row, string name, float width, float x)
    {
        var cap = KeyCap(world, row, name, width, x);
        var label = Ui.Text(world, "Label", cap, name, 40f, Theme.TextDark, Center, new Vector2(width, keyHeight));
        // Raised a little, toward the lighter part of the face, away from the darker bottom edge.
        label.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 3f);
        return width;
    }

    /// <summary>
    /// The turn, in degrees, also picks the name: 0 gives the right key and any other value the
    /// left one.
    /// </summary>
    private static float Arrow(World world, Transform row, float turn, float x)
    {
        var cap = KeyCap(world, row, turn == 0f ? "Right" : "Left", keyHeight, x);
        var icon = Ui.Icon(world, "Arrow", cap, IconName.Play, Theme.TextDark, Center, new Vector2(40f, 40f), new Vector2(0f, 3f));
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        return keyHeight;
    }

    /// <summary>
    /// Here x is the key's left edge, measured from the row's middle until KeyRow shifts it; half
    /// the width is added because the node is placed by its centre.
    /// </summary>
    private static Transform KeyCap(World world, Transform row, string name, float width, float x)
    {
        var cap = Ui.Node(world, name + "Key", row, Center, new Vector2(width, keyHeight), new Vector2(x + (width / 2f), 0f));
        var face = Ui.Panel(cap, KeyFace, ImageShape.RoundedRectangle, 0.22f);
        face.GradientBottom = KeySide;
        face.Shadow = true;
        face.RaycastTarget = false;
        return cap.Transform;
    }

    /// <summary>
    /// Anchored to an end of the track, 0 or 1 across, so the head stays at that end if the track's
    /// length changes. The icon points right unturned, hence 180 for the left end.
    /// </summary>
    private static void Arrowhead(World world, Transform track, Vector2 end, float turn)
    {
        var head = Ui.Icon(world, "Arrowhead", track, IconName.Play, Theme.TextLight.WithAlpha(0.8f), end, new Vector2(48f, 48f));
        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
    }
}
