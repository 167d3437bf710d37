/*
 * Builds the bar across the top of the screen and stores its working parts in the fields of the
 * MenuManager it is given. Build places the bar and its round buttons, leaves the balance pill to
 * BuildShop and the progress display to BuildLevelInfo, and hides the buttons, the level info and
 * the alert last. That hiding reads the fields back from the menu, so each has to be assigned
 * before it. No listeners are added here.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The top bar: settings or back on the left with reset below, the level progress in the middle, the balance
/// pill on the right with customize and skip below it. Everything is transparent but its own elements, so the
/// shape shows through.
/// </summary>
public static class TopBarLayout
{
    /// <summary>
    /// Offsets count down from the bar's top edge. The rows are 170 apart and the buttons 136 high,
    /// which leaves 34 between them.
    /// </summary>
    private const float rowY = -120f;
    private const float secondRowY = -290f;
    private const float thirdRowY = -460f;
    /// <summary>
    /// From the side edge to a button's middle: 118 - 136 / 2 leaves 50 clear. The right side uses
    /// the same value negated.
    /// </summary>
    private const float sideX = 118f;
    private const float buttonSize = 136f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(World world, Transform parent, MenuManager menu)
    {
        var bar = Ui.Node(world, "TopMenu", parent, TopCenter, new Vector2(0f, 560f));
        // Node pins both anchors to one point; spreading them from 0 to 1 across the top makes the
        // width follow the parent, with the size's 0 as the difference. The pivot on the top edge
        // lets the 560 of height hang down, enough for the third row, which ends at 460 + 68 =
        // 528.
        var rect = bar.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        menu.topMenu = bar;

        menu.settingsButton = Round(world, "SettingsButton", bar.Transform, IconName.Gear, Theme.Secondary, Theme.SecondaryDark, TopLeft, new Vector2(sideX, rowY));
        // Takes the very place of the settings button, so the two would cover each other if both
        // were shown.
        menu.backButton = Round(world, "BackButton", bar.Transform, IconName.Back, Theme.Secondary, Theme.SecondaryDark, TopLeft, new Vector2(sideX, rowY));
        menu.resetButton = Round(world, "ResetButton", bar.Transform, IconName.Reset, Theme.Secondary, Theme.SecondaryDark, TopLeft, new Vector2(sideX, secondRowY));

        BuildShop(world, bar.Transform, menu);
        menu.customizeButton = Round(world, "CustomizeButton", bar.Transform, IconName.Ball, Theme.Primary, Theme.PrimaryDark, TopRight, new Vector2(-sideX, secondRowY));
        menu.customizeAlert = Badge(world, "Alert", menu.customizeButton.Transform, Theme.Danger);
        Ui.Text(world, "Mark", menu.customizeAlert.Transform, "!", 40f, Theme.TextLight, Center, new Vector2(52f, 52f));

        menu.skipButton = Round(world, "SkipButton", bar.Transform, IconName.Skip, Theme.Success, Theme.SuccessDark, TopRight, new Vector2(-sideX, thirdRowY));
        // Not stored in the menu: as a child of the skip button, the badge shows and hides with
        // it.
        var video = Badge(world, "Video", menu.skipButton.Transform, Theme.TextLight);
        Ui.Icon(world, "Icon", video.Transform, IconName.Video, Theme.SuccessDark, Center, new Vector2(34f, 34f));

        BuildLevelInfo(world, bar.Transform, menu);

        // nothing shows before the first screen hands its payload
        foreach (var button in new[] { menu.settingsButton, menu.backButton, menu.resetButton, menu.shopButton, menu.customizeButton, menu.skipButton })
        {
            button.GameObject.SetActive(false);
        }

        // Hiding this one object takes the track, both level discs and the bonus gems with it.
        menu.levelInfo.SetActive(false);
        menu.customizeAlert.SetActive(false);
    }

    private static Button Round(World world, string name, Transform parent, IconName icon, Color top, Color bottom, Vector2 anchor, Vector2 position)
    {
        // IconButton takes a single colour, so the gradient's lower end is set afterwards on the
        // disc, the image on the button's own object; the glyph's image sits on a child.
        var button = Ui.IconButton(world, name, parent, icon, top, anchor, buttonSize, position);
        button.GetComponent<Image>()!.GradientBottom = bottom;
        return button;
    }

    /// <summary>A small disc on the upper right of a round button.</summary>
    private static GameObject Badge(World world, string name, Transform button, Color color)
    {
        // The middle lies 14 in from the corner of the button's square. On a 136 button that is 54
        // right of and 54 above its middle, about 76 away, so the disc straddles the round rim at
        // 68.
        var badge = Ui.Node(world, name, button, TopRight, new Vector2(52f, 52f), new Vector2(-14f, -14f));
        var disc = Ui.Panel(badge, color, ImageShape.Circle);
        disc.Shadow = true;
        disc.RaycastTarget = false;
        return badge;
    }

    private static void BuildShop(World world, Transform bar, MenuManager menu)
    {
        // its right end lines up with the round buttons under it, as far from the edge as the settings button
        var shop = Ui.Node(world, "ShopButton", bar, TopRight, new Vector2(342f, 124f), new Vector2(-(sideX - (buttonSize / 2f)) - 171f, rowY));
        // This outer panel keeps its raycast setting, while the pill and the gem's disc above it
        // turn theirs off, so that they don't take the taps meant for the button. It is 12 larger
        // than the pill each way, which shows as an edge of 6 all round.
        Ui.Panel(shop, Theme.TextLight.WithAlpha(0.35f), ImageShape.RoundedRectangle, 0.5f);
        menu.shopButton = shop.AddComponent<Button>();
        var pill = Ui.Node(world, "Pill", shop.Transform, Center, new Vector2(330f, 112f));
        Ui.Panel(pill, Theme.Pill, ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
        // Anchored to the left end and moved in by half its width, so the disc sits flush with the
        // pill's end.
        var gem = Ui.Node(world, "Gem", shop.Transform, new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(56f, 0f));
        var disc = Ui.Panel(gem, Theme.TextLight, ImageShape.Circle);
        disc.Shadow = true;
        disc.RaycastTarget = false;
        Ui.Icon(world, "Icon", gem.Transform, IconName.Gem, Theme.Gem, Center, new Vector2(76f, 76f));
        // Moved right to clear the gem: the text box spans -55 to 155 from the middle, and the
        // gem's disc ends at -59.
        var balance = Ui.Text(world, "Balance", shop.Transform, "0", 60f, Theme.TextLight, Center, new Vector2(210f, 80f), new Vector2(50f, 0f));
        balance.Outline = 2f;
        menu.balanceText = balance;
    }

    private static void BuildLevelInfo(World world, Transform bar, MenuManager menu)
    {
        var info = Ui.Node(world, "LevelInfo", bar, TopCenter, new Vector2(620f, 136f), new Vector2(0f, rowY));
        menu.levelInfo = info;

        // 12 larger than the track each way, so 6 of it shows on every side.
        Rim(world, info.Transform, new Vector2(392f, 76f));
        var track = Ui.Node(world, "Track", info.Transform, Center, new Vector2(380f, 64f));
        Ui.Panel(track, Theme.Pill, ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
        var fill = Ui.Fill(world, "Fill", track.Transform);
        // On a stretched element a negative size is an inset: 7 on each side, which leaves a fill
        // of 366 by 50 in the 380 by 64 track.
        fill.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-14f, -14f);
        var progress = Ui.Panel(fill, Theme.Success, ImageShape.RoundedRectangle, 0.5f);
        progress.GradientBottom = Theme.SuccessDark;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;
        menu.progressFill = progress;
        // The size has to match the inset fill, not the track, or the post would stand beside the
        // point where the fill wins. An accuracy of 0.9, say, would put it (0.9 - 0.5) * 366 =
        // 146.4 right of the middle.
        WinLine.Build(world, track.Transform, new Vector2(380f - 14f, 64f - 14f));
        var percent = Ui.Text(world, "Percent", track.Transform, "0%", 40f, Theme.TextLight, Center, new Vector2(380f, 64f));
        percent.Outline = 3f;
        menu.progressText = percent;

        // Each disc is 128 wide with its middle 64 in, so it is flush with an end of the 620 wide
        // info. Its inner edge is then 182 from the middle and overlaps the track's end at 190 by
        // 8.
        menu.prevLevelText = LevelDisc(world, "PrevLevel", info.Transform, new Vector2(0f, 0.5f), new Vector2(64f, 0f), Theme.Primary, Theme.PrimaryDark, Theme.TextLight);
        menu.nextLevelText = LevelDisc(world, "NextLevel", info.Transform, new Vector2(1f, 0.5f), new Vector2(-64f, 0f), Theme.TextLight, Theme.PanelLight, Theme.TextDark);

        // on a bonus level the numbers give way to a gem on each disc
        var gems = Ui.Fill(world, "BonusGems", info.Transform);
        // The gems share the discs' anchors and offsets, so moving a disc means moving its gem
        // too.
        Ui.Icon(world, "GemLeft", gems.Transform, IconName.Gem, Theme.Gem, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(64f, 0f));
        Ui.Icon(world, "GemRight", gems.Transform, IconName.Gem, Theme.Gem, new Vector2(1f, 0.5f), new Vector2(84f, 84f), new Vector2(-64f, 0f));
        menu.bonusGems = gems;
        gems.SetActive(false);
    }

    /// <summary>A faint light edge behind the dark track, so it reads on the bright and the dark sky alike.</summary>
    private static void Rim(World world, Transform parent, Vector2 size)
    {
        var rim = Ui.Node(world, "Rim", parent, Center, size);
        Ui.Panel(rim, Theme.TextLight.WithAlpha(0.35f), ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
    }

    private static Label LevelDisc(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Color top, Color bottom, Color ink)
    {
        var disc = Ui.Node(world, name, parent, anchor, new Vector2(128f, 128f), position);
        var image = Ui.Panel(disc, top, ImageShape.Circle);
        image.GradientBottom = bottom;
        image.Shadow = true;
        image.RaycastTarget = false;
        var number = Ui.Text(world, "Number", disc.Transform, "1", MenuManager.levelFontSize, ink, Center, new Vector2(128f, 80f));
        // Only light ink gets an outline; dark ink is drawn plain.
        number.Outline = ink == Theme.TextLight ? 2f : 0f;
        return number;
    }
}
