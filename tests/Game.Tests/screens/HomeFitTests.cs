/*
 * Checks that the home screen's layout leaves room for each of the game's shapes, and that tall
 * windows show the start button unshrunk. The window is sized before ToHome runs the frames that
 * lay the screen out. Rectangles of the interface are scaled from canvas units to pixels, blocks
 * are projected by the camera, and the two are compared by height above the window's bottom.
 */
using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

/// <summary>The home screen's markers, start button and bonus caption against every shape, in tall and wide windows.</summary>
[Collection("registry")]
public class HomeFitTests
{
    /// <summary>
    /// One tall window and three wider than they are high, since the layout has to hold in both.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 900, 600 }, { 1200, 960 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void no_shape_reaches_the_marker_row_or_the_bonus_caption(int width, int height)
    {
        using var scene = GameRig.Screens();
        scene.World.Screen.Width = width;
        scene.World.Screen.Height = height;
        // Five level-ups reach the bonus level, the state in which the caption is shown and takes
        // up room.
        for (var i = 0; i < 5; i++)
        {
            GameManager.data.player.LevelUp();
        }

        scene.ToHome();
        var home = GameRig.Screen<HomeScreen>(EScreen.HOME);
        var camera = scene.World.MainCamera!;
        var scale = ScaleFactor(home);

        // window pixels from the bottom, as the camera projects
        var markers = home.levels[0].Transform.Parent!.Parent!;
        // The row's lower limit is the lowest edge of any image under it; objects without an image
        // yield null, which OfType drops.
        var markersBottom = Descendants(markers).Select(t => t.GameObject.GetComponent<Image>()).OfType<Image>().Min(i => i.WorldRect.Y) * scale;
        Assert.True(home.bonus_Level_Text.ActiveSelf);
        var caption = home.bonus_Level_Text.GetComponent<Label>()!.WorldRect;
        var captionTop = (caption.Y + caption.Height) * scale;
        // the start button as high as its pulse swells it
        var button = home.start_Game.GetComponent<Image>()!.WorldRect;
        // The rectangle already holds the scale of the moment, so dividing by it leaves the growth
        // still to come.
        var swell = HomeScreen.pulse / home.start_Game.Transform.LocalScale.Y;
        // The button swells about its centre, so half its height stays and the other half grows:
        // 100 high at scale 1, with a pulse of 1.1, would reach 50 + 55 = 105 above its present
        // bottom edge.
        var buttonTop = (button.Y + (button.Height * (1f + swell) / 2f)) * scale;
        // every shape as the built one stands: the home screen shows each in the same place and pose
        var pose = GameManager.level.CurrentLevel.Transform.LocalToWorld;
        // Makes sure that the loop below covers the full number of shapes and does not pass on a
        // short list.
        Assert.Equal(Progression.Shapes, GameManager.level.levels.Length);
        foreach (var level in GameManager.level.levels)
        {
            // Only one shape is built at a time, so each one's nodes are placed by the built
            // shape's matrix, and a point half a unit above and below each node is projected.
            var ys = level.Transform.Children
                .SelectMany(n => Corners(Vector3.Transform(n.LocalPosition, pose)))
                .Select(p => camera.WorldToScreenPoint(p).Y)
                .ToList();
            Assert.True(ys.Max() < markersBottom, $"shape {level.GameObject.Name} reaches {ys.Max():0} px, the markers start at {markersBottom:0} px ({width} x {height})");
            Assert.True(ys.Min() > captionTop, $"shape {level.GameObject.Name} reaches down to {ys.Min():0} px, the caption ends at {captionTop:0} px ({width} x {height})");
            Assert.True(ys.Min() > buttonTop, $"shape {level.GameObject.Name} reaches down to {ys.Min():0} px, the start button's pulse up to {buttonTop:0} px ({width} x {height})");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(270, 480)]
    [InlineData(540, 1200)]
    public void a_window_as_tall_as_the_phone_s_or_taller_shows_the_start_button_at_its_own_size(int width, int height)
    {
        using var scene = GameRig.Screens();
        scene.World.Screen.Width = width;
        scene.World.Screen.Height = height;
        scene.ToHome();
        var home = GameRig.Screen<HomeScreen>(EScreen.HOME);

        // The parent is read because the button's own scale keeps changing with its pulse; fitting
        // to the window is done on the parent.
        Assert.Equal(Vector3.One, home.start_Game.Transform.Parent!.LocalScale);
    }

    /// <summary>
    /// Walks up from the screen to the nearest canvas and throws if there is none, as canvas units
    /// could not be turned into pixels.
    /// </summary>
    private static float ScaleFactor(HomeScreen home)
    {
        for (var t = home.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.ScaleFactor;
            }
        }

        throw new InvalidOperationException("the home screen is on no canvas");
    }

    /// <summary>
    /// Lists everything below the given transform, each child before its own children, and leaves
    /// out the transform itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));

    // a block reaches half a unit around its node
    private static IEnumerable<Vector3> Corners(Vector3 p) => [p + new Vector3(0f, 0.5f, 0f), p - new Vector3(0f, 0.5f, 0f)];
}
