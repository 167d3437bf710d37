/*
 * Checks Physics.Raycast against boxes at known places, first with rays written out by hand and
 * then with rays made by a Camera from screen points. Box builds the targets and WorldAt finds the
 * world point seen at a pixel. No test steps the world, so a ray has to meet boxes where their
 * transforms stand at the moment of the call. A miss comes back as null, which the tests compare
 * with an expected name of null.
 */
using System.Numerics;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Distances run to the face that is met, not to the box's centre: from z = 20 to the back box
    /// at z = 5 it is 20 - 5.5 = 14.5. The direction of length 3 must still give 9.5, so distance
    /// is in world units and not in multiples of the direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0f, 0f, 1f, "front", 9.5f)]
    [InlineData(0f, 0f, 20f, 0f, 0f, -1f, "back", 14.5f)]
    [InlineData(0f, 0f, -10f, 0f, 0f, 3f, "front", 9.5f)]
    [InlineData(-10f, 3f, 5f, 1f, 0f, 0f, "up", 9.5f)]
    [InlineData(0f, 0f, -10f, 0f, 1f, 0f, null, 0f)]
    public void a_ray_reports_the_nearest_of_several_boxes(float ox, float oy, float oz, float dx, float dy, float dz, string? expected, float distance)
    {
        var world = new World();
        Box(world, "front", new Vector3(0f, 0f, 0f));
        Box(world, "middle", new Vector3(0f, 0f, 2.5f));
        Box(world, "back", new Vector3(0f, 0f, 5f));
        Box(world, "up", new Vector3(0f, 3f, 5f));

        var hit = world.Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)));

        Assert.Equal(expected, hit?.Collider.GameObject.Name);
        if (hit is { } h)
        {
            Assert.Equal(distance, h.Distance, 4);
            Assert.Equal(distance, Vector3.Distance(new Vector3(ox, oy, oz), h.Point), 4);
        }
    }

    [Fact]
    public void a_turned_and_scaled_box_is_hit_on_its_turned_face()
    {
        var world = new World();
        var box = Box(world, "box", Vector3.Zero);
        // Turned and scaled after the collider was added, so the hit must use the current
        // transform. Unturned, the face would be 9 away; the corner is 10 - 1.414 = 8.586 away.
        box.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        var hit = world.Physics.Raycast(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ));

        // the corner of a 2-unit box turned by 45 degrees points at the ray
        Assert.Equal(10f - MathF.Sqrt(2f), hit!.Value.Distance, 4);
    }

    [Fact]
    public void the_layer_mask_skips_other_layers()
    {
        var world = new World();
        Box(world, "front", Vector3.Zero).Layer = 5;
        Box(world, "back", new Vector3(0f, 0f, 5f));

        // The mask has every bit set but bit 5, so the ray passes through the front box, which is
        // nearer, and reaches the one behind it.
        var hit = world.Physics.Raycast(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ), ~(1 << 5));

        Assert.Equal("back", hit?.Collider.GameObject.Name);
    }

    [Theory]
    [InlineData(270f, 480f, "centre")]
    [InlineData(540f, 480f, null)]
    [InlineData(460f, 480f, "right")]
    [InlineData(270f, 900f, "top")]
    public void a_camera_ray_through_a_screen_point_hits_what_is_drawn_there(float px, float py, string? expected)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        Box(world, "centre", Vector3.Zero);
        var right = Box(world, "right", Vector3.Zero);
        var top = Box(world, "top", Vector3.Zero);

        // place the side boxes where the camera draws the chosen pixels
        right.Transform.Position = WorldAt(camera, new Vector2(460f, 480f), 20f);
        top.Transform.Position = WorldAt(camera, new Vector2(270f, 900f), 20f);
        // The side boxes are placed with the same ScreenPointToRay that is under test, so a
        // mirrored ray would still hit them. These two checks pin the directions: a larger pixel x
        // is to the right and a larger pixel y is up.
        Assert.True(right.Transform.Position.X > 0f);
        Assert.True(top.Transform.Position.Y > 0f);

        var hit = world.Physics.Raycast(camera.ScreenPointToRay(new Vector2(px, py)));

        Assert.Same(camera, world.MainCamera);
        Assert.Equal(expected, hit?.Collider.GameObject.Name);
    }

    private static GameObject Box(World world, string name, Vector3 at)
    {
        var go = world.CreateObject(name);
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Gives the point seen at a pixel on the plane that lies depth units ahead of the camera. A
    /// slanted ray must travel further to reach that plane, so depth is divided by the part of the
    /// direction that points forward: where that is 0.5, a depth of 20 takes 40 units.
    /// </summary>
    private static Vector3 WorldAt(Camera camera, Vector2 pixel, float depth)
    {
        var ray = camera.ScreenPointToRay(pixel);
        return ray.Origin + (ray.Direction * (depth / Vector3.Dot(ray.Direction, camera.Transform.Forward)));
    }
}
