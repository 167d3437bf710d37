/*
 * Creates the interface objects that the layouts are made of. Node and Fill make the bare object
 * with its RectTransform, the first pinned to a point of the parent and the second stretched over
 * it; the other builders add an image, a label or a button on top and return that component, so
 * callers can adjust it further. Nothing is kept between calls: the world and the parent given own
 * the result.
 */
using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>Small builders for interface objects, so layouts read as a list of placed elements.</summary>
public static class Ui
{
    /// <summary>An interface object under <paramref name="parent"/>, anchored at <paramref name="anchor"/> of it.</summary>
    public static GameObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = world.CreateObject(name, parent);
        go.Layer = 5;
        var rt = go.AddComponent<RectTransform>();
        // With both anchors on one point, the size delta is the element's full size and the
        // position counts from that point, so a resized parent moves the element but does not
        // stretch it.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>An interface object that fills its parent.</summary>
    public static GameObject Fill(World world, string name, Transform parent)
    {
        var go = world.CreateObject(name, parent);
        go.Layer = 5;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// Adds the image to an object that already exists and leaves its RaycastTarget alone; callers
    /// turn that off for decoration, so that it does not catch taps.
    /// </summary>
    public static Image Panel(GameObject go, Color color, ImageShape shape = ImageShape.RoundedRectangle, float roundness = 0.25f)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.Roundness = roundness;
        return image;
    }

    public static Label Text(World world, string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = Node(world, name, parent, anchor, size, position);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A rounded button with a caption; the caption is the child named "Label".</summary>
    public static Button Button(World world, string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, float fontSize = 56f)
    {
        var go = Node(world, name, parent, anchor, size, position);
        var image = Panel(go, color, ImageShape.RoundedRectangle, 0.5f);
        image.Shadow = true;
        var button = go.AddComponent<Button>();
        // Without a caption no "Label" child is made, so code that looks for one has to allow for
        // its absence.
        if (caption.Length > 0)
        {
            var label = Text(world, "Label", go.Transform, caption, fontSize, Theme.TextLight, new Vector2(0.5f, 0.5f), size);
            label.Outline = 3f;
        }

        return button;
    }

    /// <summary>A round button showing an icon drawn by the renderer.</summary>
    public static Button IconButton(World world, string name, Transform parent, IconName icon, Color color, Vector2 anchor, float diameter, Vector2 position = default)
    {
        var go = Node(world, name, parent, anchor, new Vector2(diameter, diameter), position);
        var disc = Panel(go, color, ImageShape.Circle);
        disc.Shadow = true;
        var button = go.AddComponent<Button>();
        // The glyph takes 60% of the disc: a diameter of 136 gives 81.6.
        var glyph = Node(world, "Icon", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.6f, diameter * 0.6f));
        var image = glyph.AddComponent<Image>();
        image.Shape = ImageShape.Icon;
        // The image takes the icon as text, the enum member's name, so renaming a member of
        // IconName changes what the renderer is asked for.
        image.Icon = icon.ToString();
        image.Color = Theme.TextLight;
        // The glyph lies over the disc, so taps have to pass through it to the button.
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>An icon image (gem, star, lock, ...) that does not take taps.</summary>
    public static Image Icon(World world, string name, Transform parent, IconName icon, Color color, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = Node(world, name, parent, anchor, size, position);
        var image = go.AddComponent<Image>();
        image.Shape = ImageShape.Icon;
        image.Icon = icon.ToString();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
