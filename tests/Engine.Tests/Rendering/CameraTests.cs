/*
 * Checks that Camera turns world points into screen points and back into rays consistently, and
 * which camera the world treats as its main one.
 */
using System.Numerics;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -2f, 8f)]
    [InlineData(-7f, 4f, 30f)]
    public void screen_points_and_camera_rays_agree(float x, float y, float z)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(1f, 2f, -10f);
        // Moved and turned off the axes, so an error in handling position or rotation would show
        // in the round trip.
        camera.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var toPoint = Vector3.Normalize(point - ray.Origin);
        // Compares directions, because a screen point alone does not fix a distance. The bound
        // allows about a quarter of a degree of rounding.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 1f - 1e-5f, $"ray {ray.Direction}, point {toPoint}");
    }

    [Fact]
    public void the_first_camera_is_the_main_one_until_it_is_destroyed()
    {
        var world = new World();
        var first = world.CreateObject("first").AddComponent<Camera>();
        world.CreateObject("second").AddComponent<Camera>();
        Assert.Same(first, world.MainCamera);

        first.GameObject.Destroy();

        // The second camera still exists here but does not take over, and the change shows without
        // a frame being run.
        Assert.Null(world.MainCamera);
    }
}
