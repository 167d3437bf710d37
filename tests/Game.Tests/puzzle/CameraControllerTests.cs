using System.Numerics;
using kavelo.core;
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

        level.nodes[5].SetMaterialIndex(2);

        rig.Tap(level.nodes[20]);
        rig.Step(20);
        Assert.Equal(63, level.nodes.Count(n => n.MaterialIndex == 1));
        Assert.Same(GameManager.skin.GetMaterial(1), level.nodes[20].block!.meshRenderer!.Material);
        Assert.Equal(1, rig.Player.level_Number);

        rig.Tap(level.nodes[5]);
        rig.Tap(level.nodes[6]);
        Assert.Equal(2, rig.Player.level_Number);
        Assert.Null(rig.Shown(EScreen.RESULT));
        rig.Step(70);
        var result = (ResultPayload)rig.Shown(EScreen.RESULT)!.LastParams!;
        Assert.Equal((1, 1f), (result.LevelNumber, result.Progress));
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
        Assert.Equal(Quaternion.Identity, level.Transform.Rotation);
    }

    private static GameRig Rig() => GameRig.Puzzle(
        i => FixtureShapes.Sheet(8, 8, connected: true),
        new GameSettings { saveKey = "k", videoSeconds = 0f, controller = "camera" });
}
