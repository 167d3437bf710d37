/*
 * Checks which cells of a shape can be seen from which side, first on bare cells and then in a
 * running game. `Sightlines.Trace` returns one mask per cell, in the order of the cells, and
 * `Sees` tests a mask against a direction towards the eye. In the game the same question decides
 * whether a bursting block's effect is marked `Unseen`.
 */
using System.Diagnostics;
using System.Numerics;
using kavelo.puzzle;

namespace Game.Tests.puzzle;

[Collection("registry")]
public sealed class SightlinesTests
{
    /// <summary>
    /// The eye is a direction, not a point. The floor cell (0, -3, 0) looked at from above is
    /// hidden by the lid and shows once the top is open; the wall cell at x = -3 shows from its own
    /// outer side but not from across the box.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 0, 0, 1, 0, 0, true)]
    [InlineData(false, 3, 0, 0, -1, 0, 0, false)]
    [InlineData(false, 0, -3, 0, 0, 1, 0, false)]
    [InlineData(true, 0, -3, 0, 0, 1, 0, true)]
    [InlineData(true, -3, 0, 0, 1, -1, 0, false)]
    [InlineData(true, -3, 0, 0, -1, -1, 0, true)]
    public void a_cell_of_a_hollow_box_is_seen_from_outside_and_through_its_opening_only(bool openTop, int x, int y, int z, float eyeX, float eyeY, float eyeZ, bool seen)
    {
        var cells = Box(openTop);
        var at = cells.IndexOf(new Vector3(x, y, z));

        var masks = Sightlines.Trace(cells);

        Assert.Equal(seen, Sightlines.Sees(masks[at], new Vector3(eyeX, eyeY, eyeZ)));
    }

    [Fact]
    public void a_block_bursts_unseen_only_while_the_shape_hides_it()
    {
        using var rig = GameRig.Puzzle();
        var level = rig.Build();
        var eye = rig.World.MainCamera!.Transform.Position;
        var middle = level.Transform.Position;
        var toEye = Vector3.Normalize(eye - middle);

        // the middles of the face turned to the camera and of the one turned away
        var near = level.nodes.MinBy(n => Vector3.DistanceSquared(n.Transform.Position, middle + (toEye * 20f)))!;
        var far = level.nodes.MinBy(n => Vector3.DistanceSquared(n.Transform.Position, middle - (toEye * 20f)))!;
        var traced = Stopwatch.StartNew();
        // A node counts as in sight until its mask is ready. No frame is stepped here, so the mask
        // must come from another thread; after five seconds the wait ends and the assertion below
        // fails.
        while (far.InSight(eye) && traced.ElapsedMilliseconds < 5000)
        {
            Thread.Sleep(10);
        }

        far.block!.PlayEffect();
        near.block!.PlayEffect();
        Assert.True(far.block.effect!.Unseen);
        Assert.False(near.block.effect!.Unseen);

        // half a turn brings the far side round to the camera
        level.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // `Unseen` is settled anew at each `PlayEffect`, so both effects are played again after
        // the turn.
        far.block.PlayEffect();
        near.block.PlayEffect();
        Assert.False(far.block.effect.Unseen);
        Assert.True(near.block.effect.Unseen);
    }

    // a shell of cells three from the middle, with or without its top face
    private static List<Vector3> Box(bool openTop)
    {
        var cells = new List<Vector3>();
        for (var x = -3; x <= 3; x++)
        {
            for (var y = -3; y <= 3; y++)
            {
                for (var z = -3; z <= 3; z++)
                {
                    var onShell = Math.Abs(x) == 3 || Math.Abs(y) == 3 || Math.Abs(z) == 3;
                    // Only the inside of the top face, 5 x 5 cells; its rim belongs to the side
                    // walls and stays. The closed box has 343 - 125 = 218 cells, the open one 193.
                    var inTop = y == 3 && Math.Abs(x) < 3 && Math.Abs(z) < 3;
                    if (onShell && !(openTop && inTop))
                    {
                        cells.Add(new Vector3(x, y, z));
                    }
                }
            }
        }

        return cells;
    }
}
