/*
 * Re-centres a row on every Update. A first pass adds up the widths of the shown children, and a
 * second places them from left to right. Both rely on Width, where null means the child takes no
 * room.
 */
using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>Centres the shown children of its object in one row, so a row with a button hidden stays balanced.</summary>
public sealed class RowLayout : Component
{
    public float spacing = 40f;

    protected override void Update()
    {
        var children = Transform.Children;
        var total = 0f;
        var shown = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Width(children[i]) is { } w)
            {
                total += w;
                shown++;
            }
        }

        // Left edge of the row: two children 100 wide with spacing 40 give -120, so their centres
        // land at -70 and 70. Max keeps an empty row from counting minus one gap.
        var x = -(total + (spacing * Math.Max(0, shown - 1))) / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            if (Width(children[i]) is not { } w)
            {
                continue;
            }

            var rect = children[i].GameObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(x + (w / 2f), rect.AnchoredPosition.Y);
            x += w + spacing;
        }
    }

    private static float? Width(Transform child) =>
        child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect ? rect.SizeDelta.X : null;
}
