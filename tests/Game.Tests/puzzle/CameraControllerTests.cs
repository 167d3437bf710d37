/*
 * Plays a flat sheet of 64 connected blocks with the controller setting "camera", where a tap
 * paints a region and a drag orbits the camera. The tap tests colour the nodes by hand, so the
 * number of taps to a solution is known, then follow the result screen and the player's level
 * number. The drag tests compare camera distance and screen positions before and after simulated
 * pointer input. Pointer changes are followed by a step so that the game sees them one at a time.
 */
using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.puzzle;

[Collection("registry")]
public class CameraControllerTests
{
    [Fact]
    public void a_tap_paints_the_region_in_colour_one_and_a_solving_tap_moves_the_player_on_once()
    {
        using var rig = Rig();
        rig.CaptureScreens();
        var level = rig.Play();
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(0);
        }

        // Node 5 is the one odd block, so a tap elsewhere paints 64 - 1 = 63 nodes and leaves the
        // level unsolved.
        level.nodes[5].SetMaterialIndex(2);

        rig.Tap(level.nodes[20]);
        rig.Step(20);
        Assert.Equal(63, level.nodes.Count(n => n.MaterialIndex == 1));
        Assert.Same(GameManager.skin.GetMaterial(1), level.nodes[20].block!.meshRenderer!.Material);
        Assert.Equal(1, rig.Player.level_Number);

        // This tap turns the last block to colour one and solves the level; the tap on node 6
        // follows at once and must not advance the player a second time.
        rig.Tap(level.nodes[5]);
        rig.Tap(level.nodes[6]);
        Assert.Equal(2, rig.Player.level_Number);
        Assert.Null(rig.Shown(EScreen.RESULT));
        rig.Step(70);
        // The payload names level 1, the one just solved, although the player's number is already
        // 2.
        var result = (ResultPayload)rig.Shown(EScreen.RESULT)!.LastParams!;
        Assert.Equal((1, 1f), (result.LevelNumber, result.Progress));
    }

    [Fact]
    public void a_level_played_again_and_solved_by_taps_leaves_the_record_on_its_own_level()
    {
        using var rig = Rig();
        rig.CaptureScreens();
        rig.Play();
        // The replay is set before the game screen is added, and the 60 steps let it come up
        // before the balls group is enabled.
        GameManager.level.Replay(new ReplayLevel(1, false, ReplayFrom.Statistics));
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Step(60);
        rig.Balls.EnableBallsGroup();
        var level = rig.Current;
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(0);
        }

        // With all nodes in one region, a single tap solves the sheet.
        rig.Tap(level.nodes[20]);
        rig.Step(70);
        // Solving a replayed level must leave the player's own level number where it was, and the
        // replay is still set while its result shows.
        Assert.Equal(1, rig.Player.level_Number);
        var result = (ResultPayload)rig.Shown(EScreen.RESULT)!.LastParams!;
        Assert.Equal((1, 1f), (result.LevelNumber, result.Progress));
        Assert.NotNull(GameManager.level.Replaying);
    }

    [Fact]
    public void a_drag_orbits_the_camera_around_the_origin_at_its_distance()
    {
        using var rig = Rig();
        var level = rig.Play();
        var camera = rig.World.MainCamera!.Transform;
        var distance = camera.Position.Length();
        var start = rig.ScreenPoint(level.nodes[27].block!.Transform.Position);

        rig.World.Input.PointerDown(start);
        rig.Step();
        rig.World.Input.PointerMove(start + new Vector2(60f, 30f));
        rig.Step();
        rig.World.Input.PointerUp(start + new Vector2(60f, 30f));
        rig.Step();

        Assert.Equal(distance, camera.Position.Length(), 3);
        Assert.NotEqual(Quaternion.Identity, camera.Rotation);
        // The shape keeps its rotation: the view changes because the camera moves, not the level.
        Assert.Equal(Quaternion.Identity, level.Transform.Rotation);
    }

    [Fact]
    public void drags_in_a_wide_window_keep_the_shape_where_the_wide_framing_puts_it_and_a_narrower_window_frames_it_again()
    {
        using var rig = Rig();
        var level = rig.Play();
        var camera = rig.World.MainCamera!.Transform;
        var tall = Centre(rig);
        rig.World.Screen.Width = 1920;
        rig.World.Screen.Height = 1080;
        rig.Step(2);
        var wide = Centre(rig);
        // the framing keeps the shape's middle at the same share of the window's height
        Assert.Equal(tall.Y / 960f, wide.Y / 1080f, 3);
        var distance = camera.Position.Length();

        // across, then down, then both: the camera orbits the shape, which stays at its place on the screen
        var from = new Vector2(700f, 500f);
        // The drags add up, each starting from the camera pose the last one left, so drift would
        // build up and show.
        foreach (var by in new[] { new Vector2(120f, 0f), new Vector2(0f, -90f), new Vector2(-60f, 40f) })
        {
            rig.World.Input.PointerDown(from);
            rig.Step();
            for (var i = 1; i <= 6; i++)
            {
                // Six equal moves imitate a real drag: for 120 pixels across, the pointer goes 20
                // further each frame.
                rig.World.Input.PointerMove(from + (by * i / 6f));
                rig.Step();
            }

            rig.World.Input.PointerUp(from + by);
            rig.Step();
            var now = Centre(rig);
            Assert.True(Vector2.Distance(wide, now) < 0.5f, $"after a drag by {by} the shape's centre is at {now}, the wide framing put it at {wide}");
            Assert.Equal(distance, camera.Position.Length(), 3);
        }

        Assert.NotEqual(Quaternion.Identity, camera.Rotation);
        rig.World.Screen.Width = 540;
        rig.World.Screen.Height = 960;
        rig.Step(2);
        Assert.True(Vector2.Distance(tall, Centre(rig)) < 0.5f, $"back in the tall window the shape's centre is at {Centre(rig)}, not at {tall}");
    }

    // the orbit's centre, the world's origin, where the shapes stand and the framing places them
    private static Vector2 Centre(GameRig rig) => rig.ScreenPoint(Vector3.Zero);

    private static GameRig Rig() => GameRig.Puzzle(
        i => FixtureShapes.Sheet(8, 8, connected: true),
        new GameSettings { saveKey = "k", videoSeconds = 0f, controller = "camera" });
}
