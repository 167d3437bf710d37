/*
 * Checks the rotation conventions and the parent and child arithmetic of transforms. The first
 * tests fix the order of Euler angles and their reading back through EulerMath; the later ones
 * place objects in a World and compare local with world values, above all across SetParent.
 * Vectors and rotations are compared through AssertClose and AssertSameTurn, which allow for
 * rounding, while values that must stay untouched are compared exactly.
 */
using System.Numerics;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Radians per degree: the engine's angles are in degrees, while Quaternion.CreateFromAxisAngle
    /// takes radians.
    /// </summary>
    private const float Rad = MathF.PI / 180f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(20f, 40f, 70f)]
    [InlineData(-35f, 120f, 210f)]
    [InlineData(89f, 10f, 5f)]
    public void euler_angles_turn_about_z_then_x_then_y(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var byZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Rad);
        var byX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Rad);
        var byY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Rad);

        // Three axes fix a rotation completely; the uneven fourth vector mixes all components.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, 2f, 3f) })
        {
            var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, byZ), byX), byY);
            AssertClose(stepwise, Vector3.Transform(v, q));
        }

        // In a System.Numerics quaternion product the right factor acts first, so this reads z,
        // then x, then y, the same order as the steps above.
        AssertSameTurn(byY * byX * byZ, q);
    }

    /// <summary>
    /// Every x here lies within 90 degrees of level (300 is -60), and all angles lie between 0 and
    /// 360. Outside those limits the same turn can read back as other numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(300f, 200f, 100f)]
    [InlineData(45f, 359f, 1f)]
    [InlineData(80f, 90f, 180f)]
    public void euler_angles_read_back_as_written(float x, float y, float z)
    {
        var t = new World().CreateObject("go").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        AssertClose(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    /// <summary>
    /// At x = 90 or -90 the y and z turns share an axis, and x = 120 with no other turn equals (60,
    /// 180, 180). Only the orientation can be compared, not the three numbers.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 40f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(0f, -45f, -720f)]
    public void any_euler_angles_read_back_as_the_same_orientation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));

        var back = EulerMath.ToEuler(q);

        AssertSameTurn(q, EulerMath.FromEuler(back));
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void a_positive_turn_about_up_carries_forward_toward_right()
    {
        var t = new World().CreateObject("go").Transform;

        t.Rotate(Vector3.UnitY, 90f, Space.World);

        // Forward is +Z and right is +X at rest, so a quarter turn about Y takes them to +X and
        // -Z.
        AssertClose(Vector3.UnitX, t.Forward);
        AssertClose(-Vector3.UnitZ, t.Right);
        AssertClose(new Vector3(0f, 90f, 0f), t.EulerAngles);
    }

    [Fact]
    public void a_child_turns_by_its_own_rotation_first_then_its_parents()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        var child = world.CreateObject("child", parent).Transform;
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        child.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        // the child's pitch lifts its forward to up; the parent's turn leaves up alone
        AssertClose(Vector3.UnitY, child.Forward);
        // The pitch takes up to -Z and the parent's yaw takes that on to -X, so the negated up is
        // +X.
        AssertClose(Vector3.UnitX, child.Up * -1f);
        // Turning about the world's Z takes the forward from +Y to -X, whatever the parent's own
        // rotation is.
        child.Rotate(Vector3.UnitZ, 90f, Space.World);
        AssertClose(-Vector3.UnitX, child.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(5f, -2f, 3f, 90f, 1f)]
    [InlineData(-4f, 8f, 1f, 33f, 2f)]
    [InlineData(1f, 1f, 1f, 200f, 0.5f)]
    public void set_parent_keeps_the_world_placement(float px, float py, float pz, float yaw, float scale)
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(px, py, pz);
        parent.LocalEulerAngles = new Vector3(10f, yaw, 0f);
        // The scale is the same on all axes. An uneven one would shear the rotated child, and no
        // local scale could then keep its shape.
        parent.LocalScale = new Vector3(scale, scale, scale);
        var child = world.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(3f, 4f, 5f);
        child.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        child.LocalScale = new Vector3(1f, 2f, 3f);

        // The world placement stays, so the local values must change: under a parent of scale 2
        // the local scale becomes (0.5, 1, 1.5).
        child.SetParent(parent);

        AssertClose(new Vector3(3f, 4f, 5f), child.Position);
        AssertSameTurn(EulerMath.FromEuler(new Vector3(0f, 0f, 25f)), child.Rotation);
        AssertClose(new Vector3(1f, 2f, 3f), child.LossyScale);
        Assert.DoesNotContain(child.GameObject, world.Roots);

        child.SetParent(null);

        // Without a parent, local and world values are the same, so the local position must be
        // back at its first value.
        AssertClose(new Vector3(3f, 4f, 5f), child.LocalPosition);
        Assert.Contains(child.GameObject, world.Roots);
    }

    /// <summary>
    /// The rows differ in where the child starts, under another parent or among the roots, and in
    /// whether the new parent is active.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void set_parent_takes_the_object_from_its_old_place_to_the_new_one_and_gives_it_the_new_parents_active_state(bool fromParent, bool toActive)
    {
        var world = new World();
        var old = world.CreateObject("old");
        var next = world.CreateObject("next");
        var hidden = world.CreateObject("hidden", next.Transform);
        hidden.SetActive(false);
        next.SetActive(toActive);
        var child = world.CreateObject("child", fromParent ? old.Transform : null);

        // read once before the move, so a list kept from before it would show
        _ = next.Transform.ActiveChildren.Count;
        child.Transform.SetParent(next.Transform);

        Assert.Empty(old.Transform.Children);
        Assert.DoesNotContain(child, world.Roots);
        Assert.Equal([hidden.Transform, child.Transform], next.Transform.Children);
        // The moved child is listed even when the new parent is inactive: the list goes by each
        // child's own switch, while ActiveInHierarchy also depends on the parents.
        Assert.Equal([child.Transform], next.Transform.ActiveChildren);
        Assert.Equal(toActive, child.ActiveInHierarchy);

        child.Transform.SetParent(null);

        Assert.Contains(child, world.Roots);
        Assert.Equal([hidden.Transform], next.Transform.Children);
        // The child's own switch was never touched, so leaving an inactive parent makes it active
        // again.
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void set_parent_without_keeping_the_world_keeps_the_local_values()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var child = world.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(1f, 2f, 3f);

        child.SetParent(parent, worldPositionStays: false);

        // Compared exactly, since the local values must not be recalculated. The world position
        // moves instead: 10 + 1 = 11.
        Assert.Equal(new Vector3(1f, 2f, 3f), child.LocalPosition);
        AssertClose(new Vector3(11f, 2f, 3f), child.Position);
    }

    [Fact]
    public void a_parent_scaled_to_zero_leaves_finite_values_and_the_local_scale()
    {
        var world = new World();
        var shape = world.CreateObject("shape").Transform;
        shape.LocalPosition = new Vector3(2f, 0f, 0f);
        shape.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        shape.LocalScale = Vector3.Zero;
        var block = world.CreateObject("block").Transform;
        block.LocalPosition = new Vector3(5f, 6f, 7f);
        block.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);

        // Keeping the world placement would mean dividing by the parent's zero scale, which gives
        // infinity or NaN. The block must keep its local scale instead.
        block.SetParent(shape);
        // Growing the parent back shows whether a bad value was stored during the move, as it
        // would persist in the block's local values.
        shape.LocalScale = Vector3.One;

        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), block.LocalScale);
        foreach (var v in new[] { block.LocalPosition, block.Position, block.LossyScale, block.LocalEulerAngles })
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");
        }
    }

    [Fact]
    public void world_points_round_trip_through_a_placed_parent()
    {
        var t = new World().CreateObject("go").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalEulerAngles = new Vector3(15f, 70f, 5f);
        t.LocalScale = new Vector3(2f, 2f, 2f);
        var p = new Vector3(-3f, 4f, 9f);

        AssertClose(p, t.TransformPoint(t.InverseTransformPoint(p)));
        // One local unit along Z is two world units along the forward, because the scale is 2.
        AssertClose(new Vector3(1f, 2f, 3f) + (t.Forward * 2f), t.TransformPoint(Vector3.UnitZ));
    }

    /// <summary>
    /// A NaN in either vector makes the distance NaN, and the comparison then fails rather than
    /// passing unnoticed.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot is
    /// the cosine of half the angle between the turns, so the limit allows about half a degree.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - 1e-5f, $"expected {expected}, got {actual}");
}
