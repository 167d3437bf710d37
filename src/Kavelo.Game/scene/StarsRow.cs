using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The row of three stars and its caption, as the result screen shows them.</summary>
public static class StarsRow
{
    private const float StarSize = 130f;
    private const float Gap = 150f;

    /// <summary>The stars at <paramref name="position"/> and their caption at <paramref name="captionPosition"/>, both from <paramref name="anchor"/>.</summary>
    public static StarsView Build(World world, Transform parent, Vector2 anchor, Vector2 position, Vector2 captionPosition)
    {
        var row = Ui.Node(world, "Stars", parent, anchor, new Vector2(3 * Gap, StarSize + 20f), position);
        var stars = new Image[puzzle.Stars.Most];
        for (var i = 0; i < stars.Length; i++)
        {
            // the middle star stands a little higher, as a podium
            var lift = i == 1 ? 18f : 0f;
            stars[i] = Ui.Icon(world, "Star", row.Transform, IconName.Star, StarsView.Unlit, new Vector2(0.5f, 0.5f), new Vector2(StarSize, StarSize), new Vector2((i - 1) * Gap, lift));
            stars[i].Shadow = true;
            stars[i].RaycastTarget = false;
        }

        // the caption hangs from the row, so it hides with it, but sits apart from the stars, under the headers
        var caption = Ui.Text(world, "StarsCaption", row.Transform, string.Empty, 44f, Theme.TextLight, new Vector2(0.5f, 0.5f), new Vector2(800f, 60f), captionPosition - position);
        caption.Outline = 5f;
        caption.OutlineColor = Color.FromHex("#1A2350A6");
        var view = row.AddComponent<StarsView>();
        view.stars = stars;
        view.caption = caption;
        return view;
    }
}
