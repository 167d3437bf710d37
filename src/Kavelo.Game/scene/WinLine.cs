using System.Numerics;
using kavelo.puzzle;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The finish on the progress bar: a gold post with a pennant where the fill wins the level, at the solved share
/// of the fill's width, so a bar that looks full but stops short of it is plainly not there yet.
/// </summary>
public static class WinLine
{
    private const float postWidth = 8f;
    private const float postReach = 24f;
    private const float pennantSize = 50f;

    /// <summary>The post's distance from the middle of a fill <paramref name="fillWidth"/> wide.</summary>
    public static float Offset(float fillWidth) => (Level.accuracy - 0.5f) * fillWidth;

    /// <summary>The post and its pennant over a track whose fill is <paramref name="fill"/> in size.</summary>
    public static GameObject Build(World world, Transform track, Vector2 fill)
    {
        var center = new Vector2(0.5f, 0.5f);
        var x = Offset(fill.X);
        var height = fill.Y + (2f * postReach);
        var line = Ui.Node(world, "WinLine", track, center, new Vector2(postWidth + 4f, height + 4f), new Vector2(x, postReach / 2f));
        Ui.Panel(line, Theme.TextDark.WithAlpha(0.55f), ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
        var post = Ui.Node(world, "Post", line.Transform, center, new Vector2(postWidth, height));
        Ui.Panel(post, Theme.Gold, ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;

        // the pennant flies back over the bar, away from the next level's disc
        var pennant = Ui.Icon(world, "Pennant", line.Transform, IconName.Play, Theme.Gold, new Vector2(0.5f, 1f), new Vector2(pennantSize, pennantSize), new Vector2(-pennantSize * 0.36f, -pennantSize * 0.42f));
        pennant.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        return line;
    }
}
