/*
 * Checks how CameraFit frames the shape and the ball queue in windows of different proportions.
 * Framed builds a small world with only a camera, a queue and the fit, steps it once and returns
 * the camera and the queue. The tests then project world points to the screen and compare them as
 * shares of the window, which makes windows of different sizes comparable.
 */
using System.Numerics;
using kavelo.core;
using kavelo.scene;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Game.Tests.scene;

public sealed class CameraFitTests
{
    private static readonly Vector3 QueueHome = new(0f, -15.5f, -10f);

    /// <summary>
    /// A share of 0 marks the side that is not the limit: 700 by 1000 is still bound by its width,
    /// 1000 by 1000 already by its height.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.8f, 0f)]
    [InlineData(420, 1000, 0.8f, 0f)]
    [InlineData(300, 1000, 0.8f, 0f)]
    [InlineData(700, 1000, 0.8f, 0f)]
    [InlineData(1000, 1000, 0f, CameraFit.HeightShare)]
    [InlineData(1280, 720, 0f, CameraFit.HeightShare)]
    [InlineData(1920, 1080, 0f, CameraFit.HeightShare)]
    [InlineData(2560, 1080, 0f, CameraFit.HeightShare)]
    public void the_shape_fills_80_percent_of_the_width_or_its_share_of_the_height_whichever_comes_first(int width, int height, float widthShare, float heightShare)
    {
        var (camera, _) = Framed(width, height);

        var left = camera.WorldToScreenPoint(new Vector3(-PuzzleScene.ShapeWidth / 2f, 0f, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(PuzzleScene.ShapeWidth / 2f, 0f, 0f));
        // Measured in pixels in the plane through the shape's centre; a window 540 wide should
        // give about 432.
        var span = right.X - left.X;
        if (widthShare > 0f)
        {
            Assert.Equal(widthShare, span / width, 0.002f);
        }
        else
        {
            Assert.Equal(heightShare, span / height, 0.002f);
            // When the height is the limit, the width must still have room to spare, or the wrong
            // limit was applied.
            Assert.True(span / width < PuzzleScene.WidthShare, $"the shape spans {span / width:P0} of the width");
        }
    }

    [Theory]
    [InlineData(700, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void a_wider_window_keeps_the_shape_and_the_ball_queue_where_the_portrait_window_shows_them(int width, int height)
    {
        var (portrait, portraitQueue) = Framed(540, 960);
        var (wide, wideQueue) = Framed(width, height);

        // Each point is divided by its own window's height, so equal shares mean the same place
        // whether the window is 960 or 720 high.
        Assert.Equal(Place(portrait, Vector3.Zero, 960), Place(wide, Vector3.Zero, height), 0.002f);
        Assert.Equal(Place(portrait, portraitQueue.Position, 960), Place(wide, wideQueue.Position, height), 0.002f);

        // the queue's ball stays below the largest shape's bottom, and in the window
        var shapeBottom = Place(wide, new Vector3(0f, -11f, 0f), height);
        var ballTop = Place(wide, wideQueue.Position + new Vector3(0f, 1.1f, 0f), height);
        // Place grows downward, so the larger share is the lower point.
        Assert.True(ballTop > shapeBottom, $"the ball's top at {ballTop:P1} of the height, the shape's bottom at {shapeBottom:P1}");
        Assert.InRange(Place(wide, wideQueue.Position + new Vector3(0f, -3.3f, 0f), height), 0f, 1f);
    }

    [Fact]
    public void the_portrait_window_keeps_the_camera_and_the_queue_where_the_scene_put_them()
    {
        var (camera, queue) = Framed(540, 960);

        Assert.Equal(PuzzleScene.FieldOfView, camera.FieldOfView, 0.001f);
        Assert.Equal(PuzzleScene.CameraHeight, camera.Transform.Position.Y, 0.001f);
        // Exact equality, with no tolerance: at this size the fit must leave the queue's position
        // untouched.
        Assert.Equal(QueueHome, queue.Position);
    }

    // how far down the window a point appears, as a share of its height
    private static float Place(Camera camera, Vector3 point, int height) => 1f - (camera.WorldToScreenPoint(point).Y / height);

    private static (Camera Camera, Transform Queue) Framed(int width, int height)
    {
        var world = new GameBuilder().WithSeed(1).BuildWorld();
        // The window size, the starting pose and the queue are all set before the single Step,
        // after which the results are read; a size set later would not show in them.
        world.Screen.Width = width;
        world.Screen.Height = height;
        var go = world.CreateObject("Main Camera");
        go.Transform.Position = new Vector3(0f, PuzzleScene.CameraHeight, -PuzzleScene.CameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = PuzzleScene.FieldOfView;
        var queue = world.CreateObject("Balls");
        queue.Transform.Position = QueueHome;
        go.AddComponent<CameraFit>().ballQueue = queue.Transform;
        world.Step(1f / 60f);
        return (camera, queue.Transform);
    }
}
