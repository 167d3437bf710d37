using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.puzzle;

/// <summary>
/// Playing a shape makes no garbage from the fly-in through a throw and its ripple to the pop-out, the first play
/// after the splash screen neither: every block keeps its tween state and every throw its callbacks. The whole first
/// play, screens and level end included, makes next to nothing more than a later one. Bytes are counted on the
/// test's own thread around each frame, so they are exact whatever else runs.
/// </summary>
[Collection("registry")]
public class SteadyPlayAllocationTests
{
    private const int Shape = 13;
    private const int PlayLevel = 25;

    private readonly List<string> allocating = [];
    private long allocated;

    // what the first play makes beyond a later one from the home screen to the result: the first uses of a few kept
    // delegates and lists (the aim's sort, the press, the result screen's texts), about 1.2 kB
    private const long FirstPlayAllowance = 1536;

    // the splash screen's frames make what the first play would make (each block's tweens and burst, each ball's
    // flight, the flood's stack, the ball manager's routine, delegates and texts): without them the first play made
    // 652 kB here
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void a_play_allocates_no_more_than_its_allowance_in_the_fly_in_the_throw_the_ripple_and_the_pop_out(int playsBefore, long allowedBytes)
    {
        using var rig = new GameRig().AtHome();

        // the sound device of the tests writes every play down; room for all of them, so its list never grows
        rig.Audio.Played.Capacity = 4096;
        for (var i = 0; i < playsBefore; i++)
        {
            PlayOnce(rig, measured: false);
        }

        PlayOnce(rig, measured: true);

        Assert.True(allocated <= allowedBytes, $"{allocated} bytes:\n" + string.Join("\n", allocating));
    }

    [Fact]
    public void the_first_play_after_the_splash_allocates_little_more_than_a_later_one_from_the_home_screen_to_the_result()
    {
        using var rig = new GameRig();
        rig.Audio.Played.Capacity = 4096;
        GameManager.data.player.JumpTo(PlayLevel, Shape);

        // the splash's own frames make what the first play needs; its last ones and all that follows are counted
        rig.Seconds(1.9f);
        Frames(rig, measured: true, "the home screen's first show, build and fly-in", 150);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        WholePlay(rig, built: true);
        var first = allocated;
        var firstAllocating = string.Join("\n", allocating);
        allocated = 0;
        allocating.Clear();

        WholePlay(rig, built: false);

        Assert.True(first <= allocated + FirstPlayAllowance, $"first play {first} bytes, a later play {allocated} bytes; the first:\n{firstAllocating}\nthe later:\n" + string.Join("\n", allocating));
    }

    // as a player meets it: the build on the home screen (the first play's was its first show's), the game screen,
    // a drag that turns the shape, the winning throw, the pop-out, the result screen and the home screen again;
    // every frame counted
    private void WholePlay(GameRig rig, bool built)
    {
        if (!built)
        {
            GameManager.data.player.JumpTo(PlayLevel, Shape);
            GameManager.level.RebuildLevel();
            Frames(rig, measured: true, "build and fly-in", 121);
        }

        GameManager.screen.Add(EScreen.GAME, null);
        Frames(rig, measured: true, "the game screen", 60);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);

        var from = Nearest(rig);
        rig.World.Input.PointerDown(from);
        Frames(rig, measured: true, "turn: press", 1);
        for (var i = 1; i <= 60; i++)
        {
            rig.World.Input.PointerMove(from + new Vector2(4f * (i <= 30 ? i : 60 - i), 0f));
            Frames(rig, measured: true, "turn: drag", 1);
        }

        rig.World.Input.PointerUp(from);
        Frames(rig, measured: true, "turn: release", 30);

        foreach (var node in GameManager.level.CurrentLevel.nodes)
        {
            node.SetMaterialIndex(0);
        }

        GameManager.ball.TopBall!.SetMaterial(1);
        var at = Nearest(rig);
        rig.World.Input.PointerDown(at);
        Frames(rig, measured: true, "the winning throw: press", 1);
        rig.World.Input.PointerUp(at);
        Frames(rig, measured: true, "the winning throw, the pop-out and the result", 300);
        Assert.Equal(EScreen.RESULT, rig.Top?.ScreenId);
        GameManager.screen.Add(EScreen.HOME, null);
        Frames(rig, measured: true, "the home screen again", 60);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
    }

    private void PlayOnce(GameRig rig, bool measured)
    {
        GameManager.data.player.JumpTo(PlayLevel, Shape);
        GameManager.level.RebuildLevel();

        // the frame that asks for the build hands the old blocks back; the build and the fly-in follow
        rig.Step();
        Frames(rig, measured, "build and fly-in", 120);
        GameManager.screen.Add(EScreen.GAME, null);
        rig.Seconds(1f);
        var level = GameManager.level.CurrentLevel;
        Assert.True(GameManager.skin.UsedMaterials >= 3, "two colours on the shape and a third for the ball");

        // two halves in two colours, the nearest half flooded by a third: the second time the share does not grow,
        // so the progress shown stays as it is
        var target = Nearest(rig);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < level.nodesCount; i++)
            {
                level.nodes[i].SetMaterialIndex(i < level.nodesCount / 2 ? 0 : 1);
            }

            Throw(rig, target, 2, measured && pass == 1, "a throw that floods half");
        }

        // the whole shape in one colour: the throw solves it, and the pop-out follows a second later
        foreach (var node in level.nodes)
        {
            node.SetMaterialIndex(0);
        }

        Throw(rig, target, 1, measured: false, "the winning throw");
        for (var i = 0; GameManager.ball.IsInvoking("OutAnimation") && i < 120; i++)
        {
            rig.Step();
        }

        Frames(rig, measured, "pop-out", 100);
        rig.Seconds(3f);
        GameManager.screen.Add(EScreen.HOME, null);
        rig.Seconds(1f);
    }

    private void Throw(GameRig rig, Vector2 at, int colour, bool measured, string what)
    {
        var controller = (ObjectController)GameManager.ball.inputController!;
        for (var i = 0; !controller.IsReady && i < 120; i++)
        {
            rig.Step();
        }

        GameManager.ball.TopBall!.SetMaterial(colour);
        var left = GameManager.ball.BallsLeft;
        rig.World.Input.PointerDown(at);
        Frames(rig, measured, what + ": press", 1);
        rig.World.Input.PointerUp(at);
        Frames(rig, measured, what + ": release and flight", 26);
        Assert.Equal(left - 1, GameManager.ball.BallsLeft);
        Frames(rig, measured, what + ": ripple", 50);
    }

    private void Frames(GameRig rig, bool measured, string what, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measured && bytes != 0)
            {
                allocated += bytes;
                allocating.Add($"{what}, frame {i}: {bytes} bytes");
            }
        }
    }

    // where a player clicks: the block nearest the camera
    private static Vector2 Nearest(GameRig rig)
    {
        var camera = rig.World.MainCamera!;
        var eye = camera.Transform.Position;
        var best = GameManager.level.CurrentLevel.nodes.MinBy(n => Vector3.DistanceSquared(n.Transform.Position, eye))!;
        var p = camera.WorldToScreenPoint(best.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
