/*
 * Checks how CameraFit sets the view for windows of different proportions. Each case sizes the
 * window, puts a camera in front of the origin, runs one frame so the component can act, and
 * measures how much of the window's width the shape takes.
 */
using kavelo.core;
using kavelo.scene;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Game.Tests.scene;

public sealed class CameraFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(420, 1000)]
    [InlineData(300, 1000)]
    [InlineData(1000, 700)]
    public void a_narrow_window_widens_the_view_so_the_shape_keeps_its_share_and_a_wide_one_keeps_the_framed_height(int width, int height)
    {
        var world = new GameBuilder().WithSeed(1).BuildWorld();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var go = world.CreateObject("Main Camera");
        go.Transform.Position = new System.Numerics.Vector3(0f, 0f, -PuzzleScene.CameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = PuzzleScene.FieldOfView;
        go.AddComponent<CameraFit>();
        world.Step(1f / 60f);

        var rightEdge = camera.WorldToScreenPoint(new System.Numerics.Vector3(PuzzleScene.ShapeWidth / 2f, 0f, 0f)).X;
        // The shape is centred, so its right edge gives its whole width: an edge at 500 in a
        // window of 540 makes (1000 - 540) / 540, about 0.85.
        var share = ((rightEdge * 2f) - width) / width;
        if (width / (float)height <= PuzzleScene.ReferenceAspect)
        {
            Assert.Equal(PuzzleScene.WidthShare, share, 0.002f);
        }
        else
        {
            Assert.Equal(PuzzleScene.FieldOfView, camera.FieldOfView);
            Assert.InRange(share, 0.1f, PuzzleScene.WidthShare);
        }
    }
}
