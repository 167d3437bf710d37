using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The frame of a popup: a dimmed backdrop that takes the taps meant for the screen behind, and a white card.</summary>
public static class PopupLayout
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The popup's root with its backdrop.</summary>
    public static GameObject Root(World world, string name)
    {
        var root = ScreenLayout.Root(world, name);
        Ui.Panel(root, Theme.Dim, ImageShape.Rectangle);
        return root;
    }

    /// <summary>A white card in the middle with a title along its top.</summary>
    public static GameObject Card(World world, Transform parent, Vector2 size, string title, float y = 0f)
    {
        var card = Ui.Node(world, "Card", parent, Center, size, new Vector2(0f, y));
        Ui.Panel(card, Theme.PanelLight, ImageShape.RoundedRectangle, 0.12f).Shadow = true;
        var ribbon = Ui.Node(world, "Ribbon", card.Transform, Top, new Vector2(size.X * 0.8f, 150f), new Vector2(0f, 0f));
        var band = Ui.Panel(ribbon, Theme.Secondary, ImageShape.RoundedRectangle, 0.5f);
        band.GradientBottom = Theme.SecondaryDark;
        band.Shadow = true;
        band.RaycastTarget = false;
        var label = Ui.Text(world, "Title", ribbon.Transform, title, 70f, Theme.TextLight, Center, new Vector2(size.X * 0.8f, 120f));
        label.Outline = 4f;
        return card;
    }

    /// <summary>A wide button with a caption and, when given, an icon on its left.</summary>
    public static Button Wide(World world, string name, Transform parent, string caption, IconName? icon, Color top, Color bottom, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var button = Ui.Button(world, name, parent, icon != null ? "" : caption, top, anchor, size, position, 60f);
        button.GetComponent<Image>()!.GradientBottom = bottom;
        if (icon is { } picture)
        {
            Ui.Icon(world, "Icon", button.Transform, picture, Theme.TextLight, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.6f, size.Y * 0.6f), new Vector2(size.Y * 0.62f, 0f));
            var label = Ui.Text(world, "Label", button.Transform, caption, 60f, Theme.TextLight, Center, new Vector2(size.X - size.Y, size.Y), new Vector2(size.Y * 0.35f, 0f));
            label.Outline = 3f;
        }

        return button;
    }

    /// <summary>
    /// A quiet text button (no thanks, lose it): no face of its own, a pill that takes the taps, so the focus ring
    /// rounds it as it does the other buttons.
    /// </summary>
    public static Button Quiet(World world, string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Color? color = null, float width = 520f)
    {
        var size = new Vector2(width, 110f);
        var go = Ui.Node(world, name, parent, anchor, size, position);
        var hit = Ui.Panel(go, Color.Clear, ImageShape.RoundedRectangle, 0.5f);
        hit.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        Ui.Text(world, "Label", go.Transform, caption, 54f, color ?? Theme.Muted, Center, size);
        return button;
    }

    /// <summary>
    /// A row of a gem icon and an amount, e.g. "+10"; the row is as wide as the gem and a three or four digit
    /// amount, so the pair stands in the middle of where it is placed.
    /// </summary>
    public static (GameObject Gem, Label Amount) GemAmount(World world, Transform parent, Vector2 anchor, Vector2 position, float size = 130f)
    {
        var row = Ui.Node(world, "Reward", parent, anchor, new Vector2(size * 2.45f, size), position);
        var gem = Ui.Icon(world, "Gem", row.Transform, IconName.Gem, Theme.Gem, new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(size * 0.6f, 0f));
        var amount = Ui.Text(world, "Amount", row.Transform, "+0", size * 0.8f, Theme.TextLight, new Vector2(0f, 0.5f), new Vector2(size * 2.2f, size), new Vector2(size * 2.15f, 0f));
        amount.Align = TextAlign.Left;
        amount.Outline = 5f;
        amount.OutlineColor = Color.FromHex("#1A235099");
        return (gem.GameObject, amount);
    }
}
