/*
 * Checks how a Canvas fits the 1080 x 1920 reference rectangle to the window. The fit is made
 * while the world steps, so the tests set world.Screen, run a frame and then read the scale and
 * size.
 */
using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Interface;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the size is the window
    /// divided by it. For 1280 x 720 that is min(1.185, 0.375) = 0.375, giving 1280 / 0.375 =
    /// 3413.333 by 720 / 0.375 = 1920 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(2160, 3840, 2f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.5625f, 1920f, 1920f)]
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]
    [InlineData(1280, 720, 0.375f, 3413.333f, 1920f)]
    public void the_reference_rectangle_is_scaled_to_fit_the_window(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var canvas = world.CreateObject("canvas").AddComponent<Canvas>();

        world.Step(1f / 60f);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, canvas.Size.X, 2);
        Assert.Equal(unitsHigh, canvas.Size.Y, 2);
        Assert.True(Vector3.Distance(new Vector3(unitsWide / 2f, unitsHigh / 2f, 0f), canvas.Transform.Position) < 0.01f);
    }

    [Fact]
    public void a_resized_window_refits_the_canvas_on_the_next_frame()
    {
        var world = new World();
        var canvas = world.CreateObject("canvas").AddComponent<Canvas>();
        // Fits the default window first, at scale 0.5, so the 1 expected below has to come from a
        // refit.
        world.Step(1f / 60f);

        world.Screen.Width = 1080;
        world.Screen.Height = 1920;
        world.Step(1f / 60f);

        Assert.Equal(1f, canvas.ScaleFactor);
    }
}
