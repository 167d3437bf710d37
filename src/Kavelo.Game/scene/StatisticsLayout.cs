using System.Numerics;
using kavelo.data;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The statistics card: a caption on the left and its value on the right, one line each.</summary>
public static class StatisticsLayout
{
    private const float lineHeight = 105f;

    public static readonly Prefab Template = new("StatisticsPopup", Build);

    private static GameObject Build(World world)
    {
        var root = PopupLayout.Root(world, "StatisticsPopup");
        var lines = StatisticsText.Lines(new Statistics());
        var card = PopupLayout.Card(world, root.Transform, new Vector2(900f, 260f + (lines.Count * lineHeight)), "Statistics", -40f);
        var values = new Label[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            var y = ((lines.Count - 1) / 2f * lineHeight) - (i * lineHeight) - 20f;
            if (i % 2 == 0)
            {
                var band = Ui.Node(world, "Band", card.Transform, PopupLayout.Center, new Vector2(800f, lineHeight - 10f), new Vector2(0f, y));
                Ui.Panel(band, Theme.Secondary.WithAlpha(0.08f), ImageShape.RoundedRectangle, 0.4f).RaycastTarget = false;
            }

            var caption = Ui.Text(world, "Caption", card.Transform, lines[i].Caption, 50f, Theme.TextDark, PopupLayout.Center, new Vector2(420f, lineHeight), new Vector2(-170f, y));
            caption.Align = TextAlign.Left;
            values[i] = Ui.Text(world, "Value", card.Transform, lines[i].Value, 52f, Theme.Secondary, PopupLayout.Center, new Vector2(340f, lineHeight), new Vector2(210f, y));
            values[i].Align = TextAlign.Right;
        }

        return ScreenLayout.Attach(root, new StatisticsPopup { values = values });
    }
}
