/*
 * Captures a scene at rest and a scene in motion and judges them by their pixels. Both tests start
 * from Scene, which builds a new world with a camera, a red block left of the middle and a
 * gradient sky. A Jump component added by the test supplies the motion, and the ready condition
 * holds the capture back until the window's unscaled clock has run long enough for the case.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;
using Image = Kavelo.Engine.Interface.Image;

namespace Desktop.Tests.Rendering;

/// <summary>
/// A 3D scene that holds still is laid from a picture of it over the live sky: it looks as drawn straight, and the
/// moment anything in it moves it is drawn where it is.
/// </summary>
[Collection("in-process window")]
public sealed class WorldPictureTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void a_still_scene_laid_from_its_picture_looks_as_drawn_straight()
    {
        var still = Scene(out _);
        var moving = Scene(out _);
        // a block behind the camera shifting a hair every frame: the same pixels, but never the same scene twice,
        // so that one is drawn straight
        var unseen = moving.CreateObject("Unseen");
        unseen.Transform.Position = new Vector3(0f, 0f, -30f);
        var renderer = unseen.AddComponent<MeshRenderer>();
        renderer.Mesh = WindowBackdropTests.Cube();
        renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f) };
        unseen.AddComponent<Jump>().Jitter = true;

        // The wait gives the still scene a second of unchanged frames before it is captured; the
        // moving one waits under the same condition so that the two images are comparable.
        var stillShot = InProcessWindow.Capture(x.Server, still, temp.File("still.png"), ready: w => w.Clock.UnscaledTime > 1.0);
        var movingShot = InProcessWindow.Capture(x.Server, moving, temp.File("moving.png"), ready: w => w.Clock.UnscaledTime > 1.0);

        var (worst, share) = BeneathPictureTests.Difference(stillShot, movingShot);
        Assert.True(worst <= 2 && share < 0.001, $"the picture differs by up to {worst} levels in {share:P2} of the pixels: {stillShot.Path} against {movingShot.Path}");
    }

    [XvfbFact]
    public void a_block_that_moves_after_standing_still_is_drawn_where_it_went()
    {
        var world = Scene(out var block);
        var jump = block.AddComponent<Jump>();
        // The scene rests for a second first, so that the jump interrupts a scene standing still;
        // capturing only past 1.4 leaves 0.4 seconds for the new place to show.
        jump.After = 1.0;
        // From x = -1.5 this leads to 1.5, the mirrored place, so the two halves of the image tell
        // the old position from the new.
        jump.By = new Vector3(3f, 0f, 0f);

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("jumped.png"), ready: w => w.Clock.UnscaledTime > 1.4);

        var (left, right) = (0, 0);
        for (var py = 0; py < shot.Height; py++)
        {
            for (var px = 0; px < shot.Width; px++)
            {
                var p = shot.Pixel(px, py);
                // The sky cannot count as red: its green runs from 0.7 to 0.96, which is at least
                // 178 levels and far above 80.
                if (p.R > 120 && p.G < 80 && p.B < 80)
                {
                    _ = px < shot.Width / 2 ? left++ : right++;
                }
            }
        }

        Assert.True(right > 500 && left < 50, $"the red block shows {left} pixels on the left, where it stood, and {right} on the right, where it went: {shot.Path}");
    }

    private static World Scene(out GameObject block)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>();
        block = world.CreateObject("Block");
        block.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        block.Transform.LocalEulerAngles = new Vector3(20f, 30f, 0f);
        var cube = WindowBackdropTests.Cube();
        // Cube returns a new mesh at each call, so rounding this one leaves the meshes of other
        // scenes and tests alone.
        cube.EdgeRadius = 0.15f;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = cube;
        renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f) };

        var background = world.CreateObject("Background");
        background.Layer = 5;
        background.AddComponent<RectTransform>();
        background.AddComponent<Canvas>().Mode = CanvasMode.Background;
        var sky = world.CreateObject("Sky", background.Transform);
        sky.Layer = 5;
        sky.AddComponent<RectTransform>().Stretch();
        var gradient = sky.AddComponent<Image>();
        gradient.Color = new Color(0.37f, 0.7f, 0.94f);
        gradient.GradientBottom = new Color(0.9f, 0.96f, 1f);
        return world;
    }
}
