/*
 * Measures, in window pixels, that the throw cue's caption overlaps neither the shape in any of 40
 * sampled turns nor the ball queue under it. Play starts level 1 in a window of the given size;
 * the test then scales the caption's canvas rectangle to pixels and projects block corners, the
 * top ball and the labels through the main camera. Both sides count Y from the window's bottom, so
 * they compare directly.
 */
using System.Numerics;
using Game.Tests.data;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

/// <summary>The first-play guide's caption against the shape, turned any way, and the ball queue, in tall and wide windows.</summary>
[Collection("registry")]
public sealed class GuideCaptionTests : IDisposable
{
    private readonly StoreWorld store = new();

    public void Dispose() => store.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(270, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    public void the_caption_stands_at_its_full_size_clear_of_the_shape_turned_any_way_and_of_the_ball_queue(int width, int height)
    {
        var guide = Play(width, height);
        Assert.Equal(GuideCue.Throw, guide.Shown);
        var world = store.World;
        var camera = world.MainCamera!;
        var scale = Canvas(guide).ScaleFactor;
        var panel = guide.captionGroup.GetComponent<Image>()!.WorldRect;
        // Canvas units times the scale factor give pixels: at a factor of 0.5 a left edge at 100
        // lies at pixel 50.
        var (left, bottom, right, top) = (panel.X * scale, panel.Y * scale, (panel.X + panel.Width) * scale, (panel.Y + panel.Height) * scale);
        // Shrinking the caption would be a cheap way to keep it clear of the shape, so its full
        // size is required too; 0.999 allows for rounding.
        Assert.True(guide.captionGroup.Transform.LocalScale.X >= 0.999f, $"the caption is shrunk to {guide.captionGroup.Transform.LocalScale.X:0.00} at {width} x {height}");
        Assert.True(left >= 0f && right <= width && bottom >= 0f && top <= height, $"the caption ({left:0}..{right:0}, {bottom:0}..{top:0}) leaves the {width} x {height} window");

        var level = GameManager.level.CurrentLevel;
        var centre = level.Transform.Position;
        // The turns are worked out here and not played in the game: each node is rotated about the
        // level's position, and its block's corners by the same turn. Eight corners in 40 turns
        // make 320 points a block.
        foreach (var turn in Turns())
        {
            for (var i = 0; i < level.nodesCount; i++)
            {
                var node = Vector3.Transform(level.nodes[i].Transform.Position - centre, turn);
                foreach (var corner in Corners)
                {
                    var p = camera.WorldToScreenPoint(centre + node + Vector3.Transform(corner, turn));
                    // A point counts as inside only when strictly between all four edges, so one
                    // that just touches the caption passes.
                    Assert.False(
                        p.X > left && p.X < right && p.Y > bottom && p.Y < top,
                        $"a block reaches ({p.X:0}, {p.Y:0}) inside the caption ({left:0}..{right:0}, {bottom:0}..{top:0}) at {width} x {height}");
                }
            }
        }

        // the queue: the balls' tops and the labels beside them
        var balls = GameManager.ball;
        // The mesh vertex farthest from the ball's centre gives its radius, which is added
        // straight up to reach the highest point.
        var ballTop = balls.TopBall!.Transform.Position + new Vector3(0f, balls.TopBall.meshRenderer!.Mesh!.Vertices.Max(v => v.Length()), 0f);
        // Half a label's size above its centre stands for the top of its text.
        var labels = new[] { balls.ballsCountText!, balls.nextText!, balls.parText! }.Select(l => l.Transform.Position + new Vector3(0f, l.Size / 2f, 0f));
        foreach (var point in labels.Prepend(ballTop))
        {
            var p = camera.WorldToScreenPoint(point);
            Assert.True(p.Y < bottom, $"the queue reaches {p.Y:0} px, the caption starts at {bottom:0} px ({width} x {height})");
        }
    }

    // a block is a cube a little under a unit across
    private static readonly Vector3[] Corners =
        [.. from x in new[] { -0.46f, 0.46f } from y in new[] { -0.46f, 0.46f } from z in new[] { -0.46f, 0.46f } select new Vector3(x, y, z)];

    /// <summary>
    /// Eight yaws 45 degrees apart with five pitches from -60 to 60 make 40 turns, with no roll.
    /// The yaw counter 3, for instance, gives 135 degrees.
    /// </summary>
    private static IEnumerable<Quaternion> Turns() =>
        from yaw in Enumerable.Range(0, 8)
        from pitch in new[] { -60f, -30f, 0f, 30f, 60f }
        select Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 4f, pitch * MathF.PI / 180f, 0f);

    /// <summary>
    /// The window is sized after StartGame, which the world has to come from, and before the first
    /// frames, so both screens are laid out for that size.
    /// </summary>
    private FirstPlayGuide Play(int width, int height)
    {
        store.StartGame();
        store.World.Screen.Width = width;
        store.World.Screen.Height = height;
        GameManager.data.player.JumpTo(1, null);
        Run(3f);
        GameManager.screen.Add(EScreen.GAME, null);
        Run(3f);
        Assert.Equal(EScreen.GAME, GameManager.screen.CurrentScreen?.ScreenId);
        return GameRig.Screen<GameScreen>(EScreen.GAME).guide!;
    }

    /// <summary>
    /// Climbs from the part through its parents and returns the nearest canvas, whose scale factor
    /// applies to the part. Finding none throws, because no pixel measure would be possible.
    /// </summary>
    private static Canvas Canvas(Component part)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException("the guide is on no canvas");
    }

    private void Run(float seconds)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            store.World.Step(1f / 60f);
        }
    }
}
