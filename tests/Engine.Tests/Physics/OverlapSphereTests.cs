/*
 * Checks which colliders a sphere query writes into the caller's buffer and how many it reports.
 * Each test builds its own world of box colliders and makes one query. Two tests overfill the
 * buffer to see that the nearest boxes win, and two use a roomy buffer to see which boxes count as
 * touching.
 */
using System.Numerics;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Physics;

public class OverlapSphereTests
{
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, new[] { 0 })]
    public void a_full_buffer_reports_the_blocks_nearest_the_centre(int capacity, int[] expected)
    {
        var world = new World();
        // Maps each collider back to its place in the row, so the result can be compared by
        // number.
        var blocks = new Dictionary<Collider, int>();

        // a row of unit blocks at x = 0, 2, 4, ..., registered far ones first
        foreach (var i in new[] { 7, 3, 9, 0, 5, 1, 8, 2, 6, 4 })
        {
            var go = world.CreateObject($"block {i}");
            go.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
            blocks[go.AddComponent<BoxCollider>()] = i;
        }

        var buffer = new Collider[capacity];
        // Radius 50 reaches all ten blocks, the last at x = 18, so only the buffer's length limits
        // the result. The centre lies to the left of every block's middle, so no two are equally
        // near.
        var found = world.Physics.OverlapSphere(new Vector3(-0.2f, 0f, 0f), 50f, buffer);

        Assert.Equal(capacity, found);
        // Sorted before comparing, because the order inside the buffer is not part of what is
        // checked.
        Assert.Equal(expected, buffer.Select(c => blocks[c]).Order());
    }

    [Theory]
    [InlineData(30)]
    [InlineData(100)]
    [InlineData(150)]
    public void a_patch_of_blocks_capped_by_the_buffer_stays_round(int capacity)
    {
        var world = new World();
        var centres = new Dictionary<Collider, Vector3>();
        for (var x = -9; x <= 9; x++)
        {
            for (var y = -9; y <= 9; y++)
            {
                var go = world.CreateObject($"{x},{y}");
                go.Transform.LocalPosition = new Vector3(x, y, 0f);
                centres[go.AddComponent<BoxCollider>()] = go.Transform.Position;
            }
        }

        // The grid has 19 x 19 = 361 blocks, all within the radius, so even the largest buffer
        // leaves some out.
        var buffer = new Collider[capacity];
        var found = world.Physics.OverlapSphere(Vector3.Zero, 100f, buffer);

        Assert.Equal(capacity, found);
        var farthestTaken = buffer.Max(c => centres[c].Length());
        var nearestLeft = centres.Where(kv => !buffer.Contains(kv.Key)).Min(kv => kv.Value.Length());
        // Blocks at equal distance may fall on either side of the cut, so the farthest taken may
        // tie with the nearest left, with a little room for rounding.
        Assert.True(farthestTaken <= nearestLeft + 1e-4f, $"took {farthestTaken}, left {nearestLeft}");
    }

    [Fact]
    public void only_active_colliders_that_reach_the_sphere_are_reported()
    {
        var world = new World();
        var near = world.CreateObject("near");
        var hidden = world.CreateObject("hidden");
        var far = world.CreateObject("far");
        far.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        // This box and the hidden one stand at the origin like the near one, so only their
        // switched-off state can keep them out.
        var turnedOff = world.CreateObject("off").AddComponent<BoxCollider>();
        var nearBox = near.AddComponent<BoxCollider>();
        hidden.AddComponent<BoxCollider>();
        far.AddComponent<BoxCollider>();
        hidden.SetActive(false);
        turnedOff.Enabled = false;

        var buffer = new Collider[8];
        var found = world.Physics.OverlapSphere(new Vector3(1f, 0f, 0f), 1f, buffer);

        // the far box's surface is 1.5 from the centre, beyond the radius
        Assert.Equal(1, found);
        Assert.Same(nearBox, buffer[0]);
    }

    /// <summary>
    /// Rows come in pairs just inside and just outside reach. Offset 4 puts the face at 4.5, so
    /// radius 1 reaches from 5.5; scale 2 turned by 45 degrees puts an edge at 1.414, so the limit
    /// is 2.414.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 0f, 5.4f, true)]
    [InlineData(4f, 1f, 0f, 5.6f, false)]
    [InlineData(0f, 3f, 0f, 2.4f, true)]
    [InlineData(0f, 3f, 0f, 2.6f, false)]
    [InlineData(0f, 2f, 45f, 2.3f, true)]
    [InlineData(0f, 2f, 45f, 2.5f, false)]
    public void a_box_is_found_by_its_nearest_point_whatever_its_offset_scale_or_turn(float centerX, float scale, float turn, float queryX, bool expected)
    {
        var world = new World();
        var go = world.CreateObject("box");
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        var box = go.AddComponent<BoxCollider>();
        // The centre is in the box's local space, so dividing by the scale keeps the offset at
        // centerX world units.
        box.Center = new Vector3(centerX / scale, 0f, 0f);

        var found = world.Physics.OverlapSphere(new Vector3(queryX, 0f, 0f), 1f, new Collider[4]);

        Assert.Equal(expected ? 1 : 0, found);
    }
}
