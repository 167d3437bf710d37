/*
 * Checks the hint that rings a good block to hit, turning the shape first when the best area is
 * out of sight. The tests put a chosen level and shape in play, ask for a hint, wait out the turn
 * and then work out the expected area themselves with RegionGraph, FloodBoard, Solver and
 * BlockSight. An area here is the set of regions that FloodBoard.Joined returns for a ranked move,
 * so region numbers must be mapped to nodes before sight is tested. TurnBest and TurnAway set the
 * shape's rotation, which makes it known whether a turn is needed. GameManager is shared static
 * state, hence the registry collection.
 */
using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Input;

namespace Game.Tests.puzzle;

[Collection("registry")]
public sealed class HintTests
{
    [Theory]
    [InlineData(30, 13)]
    [InlineData(30, 0)]
    [InlineData(3, 4)]
    public void a_hint_marks_a_block_in_view_of_the_best_area_that_can_be_hit(int level, int shape)
    {
        using var rig = InPlay(level, shape);
        var screen = (GameScreen)rig.Top!;

        screen.RequestHint();
        // The extra tenth of a second carries the test past the end of a turn, should the hint
        // need one.
        rig.Seconds(Hint.TurnSeconds + 0.1f);

        var marked = screen.hint!.Marked;
        Assert.NotNull(marked);
        var shapeNow = GameManager.level.CurrentLevel;
        var index = Array.IndexOf(shapeNow.nodes, marked.node);
        Assert.NotNull(BlockSight.Find(rig.World, shapeNow, [index]));

        // the marked block lies in the best-ranked area that has a block in view now
        var board = new FloodBoard(RegionGraph.Of(shapeNow));
        var ball = GameManager.ball.TopBall!.MaterialIndex;
        var next = GameManager.ball.BottomBall!.MaterialIndex;
        // Rank gives the best move first and that order is kept, so the first area with a visible
        // block is the one the hint should choose.
        var areas = new Solver().Rank(board, ball, next).Select(m => board.Joined(m.Region).ToArray()).ToList();
        var firstInView = areas.First(a => BlockSight.Find(rig.World, shapeNow, Nodes(board, a)) != null);
        Assert.Contains(board.Graph.RegionOf[index], firstInView);
        Assert.Equal(1, GameManager.data.statistics.hints);
        Assert.True(screen.hint.ring!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(30, 13)]
    [InlineData(12, 2)]
    [InlineData(3, 4)]
    public void a_pick_names_the_block_the_hint_then_marks_and_once_sized_makes_nothing_marks_nothing_and_counts_nothing(int level, int shape)
    {
        using var rig = InPlay(level, shape);
        var hint = ((GameScreen)rig.Top!).hint!;
        // Facing the best area to the camera lets the hint answer without a turn, whichever balls
        // were dealt.
        TurnBest(rig, GameManager.level.CurrentLevel, away: false, out _, out _);
        var rotation = GameManager.level.CurrentLevel.Transform.Rotation;
        // Prepare comes before the measurement so that its own allocations are not counted against
        // Pick.
        hint.Prepare(GameManager.level.CurrentLevel);

        // The counter covers this thread only, so work on other threads cannot disturb the zero
        // expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var picked = hint.Pick();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(picked);
        Assert.Equal(0, bytes);
        // Pick must only name a block: no mark, turn, ring or statistic may result from it. Show
        // then has to mark that same block.
        Assert.Null(hint.Marked);
        Assert.False(hint.IsTurning);
        Assert.False(hint.ring!.GameObject.ActiveSelf);
        Assert.Equal(rotation, GameManager.level.CurrentLevel.Transform.Rotation);
        Assert.Equal(0, GameManager.data.statistics.hints);

        Assert.True(hint.Show());
        Assert.False(hint.IsTurning);
        Assert.Same(picked, hint.Marked);
    }

    [Fact]
    public void a_graph_read_again_after_a_recolouring_and_on_a_smaller_shape_matches_a_fresh_one()
    {
        using var rig = InPlay(30, 13);
        // One graph is read three times, so anything left over from an earlier read would differ
        // from the fresh graph built in each round.
        var graph = new RegionGraph();
        var random = new Random(5);
        // The repeated entry recolours the same shape; the last moves to the smaller one, where
        // stale entries beyond the new node count would show.
        foreach (var (level, shape) in new[] { (30, 13), (30, 13), (3, 4) })
        {
            if (GameManager.data.player.current_Shape != shape)
            {
                rig.Player.JumpTo(level, shape);
                GameManager.level.RebuildLevel();
                rig.Seconds(2.5f);
            }

            var nodes = GameManager.level.CurrentLevel.nodes;
            foreach (var node in nodes)
            {
                node.SetMaterialIndex(random.Next(4));
            }

            graph.Read(GameManager.level.CurrentLevel);
            // Neighbour references become indexes into the node array, with null neighbours
            // dropped, because the constructor takes plain lists.
            var lists = nodes.Select(n => (IReadOnlyList<int>)[.. n.neighbours.Where(m => m != null).Select(m => Array.IndexOf(nodes, m))]).ToArray();
            var fresh = new RegionGraph([.. nodes.Select(n => n.MaterialIndex)], lists);

            Assert.Equal(fresh.NodeCount, graph.NodeCount);
            Assert.Equal(fresh.RegionOf.ToArray(), graph.RegionOf.ToArray());
            Assert.Equal(fresh.Size.ToArray(), graph.Size.ToArray());
            Assert.Equal(fresh.Colour.ToArray(), graph.Colour.ToArray());
            for (var r = 0; r < fresh.RegionCount; r++)
            {
                Assert.Equal(fresh.Adjacent(r).ToArray(), graph.Adjacent(r).ToArray());
                Assert.Equal(fresh.Nodes(r).ToArray(), graph.Nodes(r).ToArray());
            }
        }
    }

    [Theory]
    [InlineData(true, 12, 2)]
    [InlineData(true, 3, 4)]
    [InlineData(false, 12, 2)]
    [InlineData(false, 30, 0)]
    public void the_h_key_and_the_pad_s_upper_face_button_ask_for_a_hint_and_the_aim_moves_onto_it(bool key, int level, int shape)
    {
        using var rig = InPlay(level, shape);
        var screen = (GameScreen)rig.Top!;

        if (key)
        {
            rig.World.Keys.Press(Key.H);
        }
        else
        {
            rig.World.Gamepad.Press(GamepadButton.Y);
        }

        rig.Seconds(Hint.TurnSeconds + 0.1f);

        Assert.NotNull(screen.hint!.Marked);
        Assert.Equal(1, GameManager.data.statistics.hints);
        // The aim marker has to land on the hinted block, so that a player on keys or pad can hit
        // it without aiming first.
        Assert.Same(screen.hint.Marked, GameManager.ball.inputController!.GetComponent<AimMarker>()!.Marked);
    }

    [Fact]
    public void the_ring_goes_once_the_marked_block_is_hit()
    {
        using var rig = InPlay(12, 2);
        var screen = (GameScreen)rig.Top!;
        screen.RequestHint();
        rig.Seconds(Hint.TurnSeconds + 0.1f);
        var marked = screen.hint!.Marked!;
        var p = rig.World.MainCamera!.WorldToScreenPoint(marked.Transform.Position);

        rig.World.Input.PointerDown(new Vector2(p.X, p.Y));
        rig.Step();
        rig.World.Input.PointerUp(new Vector2(p.X, p.Y));
        rig.Seconds(1.5f);

        // One ball was thrown, which leaves 19; the wait covers its flight and the flood that
        // follows.
        Assert.Equal(19, GameManager.ball.BallsLeft);
        Assert.Null(screen.hint.Marked);
        Assert.False(screen.hint.ring!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(30, 1)]
    [InlineData(30, 3)]
    [InlineData(30, 7)]
    public void when_the_best_area_faces_away_the_shape_turns_to_show_it_and_then_a_block_of_it_is_marked(int level, int shapeNumber)
    {
        using var rig = InPlay(level, shapeNumber);
        var shape = GameManager.level.CurrentLevel;
        // This also asserts that no block of the area is in view, so the hint has to turn the
        // shape.
        TurnAway(rig, shape, out var board, out var area);
        var before = shape.Transform.Rotation;

        var screen = (GameScreen)rig.Top!;
        screen.RequestHint();

        Assert.True(screen.hint!.IsTurning);
        rig.Seconds(Hint.TurnSeconds + 0.1f);
        Assert.False(screen.hint.IsTurning);
        Assert.NotEqual(before, shape.Transform.Rotation);
        var marked = screen.hint.Marked;
        Assert.NotNull(marked);
        Assert.Contains(board.Graph.RegionOf[Array.IndexOf(shape.nodes, marked.node)], area);
    }

    [Fact]
    public void on_a_donut_a_best_area_still_hidden_after_the_turn_leaves_the_best_area_in_view_ringed_and_a_second_press_does_not_turn_again()
    {
        using var rig = InPlay(30, 5);
        var shape = GameManager.level.CurrentLevel;

        // one half of the hole's wall in one colour, two blocks of another on the outside of that half, the rest in
        // the ball's: the wall is the best area (hitting it wins), and turning its middle to the camera shows the
        // outside of the ring in front of it
        var cells = shape.nodes.Select(n => n.Transform.LocalPosition).ToArray();
        var inner = cells.Min(c => Radius(c));
        // The outermost cell on the positive X axis; it and the cell at Y = 1 form the visible
        // patch. Exact comparison works for it because the value comes from the same array.
        var outer = cells.Where(c => c.Z == 0f && c.Y == 0f && c.X > 0f).MaxBy(c => c.X);
        for (var i = 0; i < cells.Length; i++)
        {
            // A cell counts as wall when it lies within 0.9 of the smallest radius, and X above
            // 0.5 keeps just one half of the ring.
            var wall = Radius(cells[i]) < inner + 0.9f && cells[i].X > 0.5f;
            var patch = cells[i] == outer || cells[i] == outer with { Y = 1f };
            shape.nodes[i].SetMaterialIndex(wall ? 1 : patch ? 2 : 0);
        }

        GameManager.ball.TopBall!.SetMaterial(0);
        GameManager.ball.BottomBall!.SetMaterial(1);
        TurnAway(rig, shape, out var board, out var area);
        // Confirms the set-up: the solver does rank the wall, colour 1, first.
        Assert.All(area, r => Assert.Equal(1, board.ColourOf(r)));

        var screen = (GameScreen)rig.Top!;
        screen.RequestHint();
        Assert.True(screen.hint!.IsTurning);
        rig.Seconds(Hint.TurnSeconds + 0.1f);

        // The turn is over and the wall is still covered, so the hint falls back to the patch in
        // colour 2.
        Assert.Null(BlockSight.Find(rig.World, shape, Nodes(board, area)));
        Assert.True(rig.World.Log.Contains("still hidden after the turn"));
        Assert.Equal(2, screen.hint.Marked?.node?.MaterialIndex);
        Assert.True(screen.hint.ring!.GameObject.ActiveSelf);

        var turned = shape.Transform.Rotation;
        // Clearing the mark makes the second press a new request; it must settle on the patch
        // again without repeating a turn that did not help.
        screen.hint.Clear();
        screen.RequestHint();
        Assert.False(screen.hint.IsTurning);
        Assert.Equal(turned, shape.Transform.Rotation);
        Assert.Equal(2, screen.hint.Marked?.node?.MaterialIndex);
    }

    /// <summary>
    /// Distance from the Z axis, which runs through the donut's hole; Z itself plays no part.
    /// </summary>
    private static float Radius(Vector3 cell) => MathF.Sqrt((cell.X * cell.X) + (cell.Y * cell.Y));

    [Theory]
    [InlineData(0.45f)]
    [InlineData(1.0f)]
    public void a_press_while_the_last_flood_still_pulses_is_answered_as_soon_as_the_ball_is_in_hand(float after)
    {
        using var rig = InPlay(12, 2);
        var screen = (GameScreen)rig.Top!;
        // All node indexes are offered, so any block in view will do as the target of the first
        // throw.
        var target = BlockSight.Find(rig.World, GameManager.level.CurrentLevel, Enumerable.Range(0, GameManager.level.CurrentLevel.nodesCount).ToArray())!.Value;
        rig.Tap(target.Point);
        // The two waits put the request at different moments after the throw, 0.45 s and 1 s.
        rig.Seconds(after);

        // The request may come too early to be answered at once; it has to be kept and met within
        // the 0.7 s below, and counted once.
        screen.RequestHint();
        rig.Seconds(0.7f);

        Assert.NotNull(screen.hint!.Marked);
        Assert.Equal(1, GameManager.data.statistics.hints);
        Assert.False(rig.World.Log.Contains("still being built"));
    }

    [Fact]
    public void a_hint_asked_for_before_the_balls_are_dealt_gives_nothing_and_says_why()
    {
        using var rig = new GameRig().AtHome();
        rig.Player.JumpTo(30, 13);
        GameManager.level.RebuildLevel();
        var screen = rig.Show<GameScreen>(EScreen.GAME);
        // A single step after showing the screen is too short for the balls to be dealt, which is
        // the state under test.
        rig.Step();

        screen.RequestHint();

        Assert.Null(screen.hint!.Marked);
        Assert.False(screen.hint.IsTurning);
        Assert.Equal(0, GameManager.data.statistics.hints);
        // A refused hint leaves its reason in the log, while the statistic stays at zero.
        Assert.True(rig.World.Log.Contains("hint:"));
    }

    private static GameRig InPlay(int level, int shape)
    {
        var rig = new GameRig().AtHome();
        rig.Player.JumpTo(level, shape);
        // The rebuild must follow JumpTo to take up the new level and shape. The waits let the
        // level and then the game screen settle, since the tests need both balls dealt; the caller
        // disposes the rig.
        GameManager.level.RebuildLevel();
        rig.Seconds(2.5f);
        rig.Show<GameScreen>(EScreen.GAME);
        rig.Seconds(1f);
        return rig;
    }

    // turns the shape so that the middle of the best area looks away from the camera
    private static void TurnAway(GameRig rig, Level shape, out FloodBoard board, out int[] area)
    {
        TurnBest(rig, shape, away: true, out board, out area);
        // Guards the callers: if a block of the area could still be seen, their tests would not
        // force a turn.
        Assert.Null(BlockSight.Find(rig.World, shape, Nodes(board, area)));
    }

    // or toward it, whichever balls were dealt
    private static void TurnBest(GameRig rig, Level shape, bool away, out FloodBoard board, out int[] area)
    {
        board = new FloodBoard(RegionGraph.Of(shape));
        var best = new Solver().Rank(board, GameManager.ball.TopBall!.MaterialIndex, GameManager.ball.BottomBall!.MaterialIndex)[0];
        area = board.Joined(best.Region).ToArray();
        var nodes = Nodes(board, area);
        var centre = shape.Transform.Position;
        // The mean of the area's world positions stands for its middle.
        var middle = nodes.Aggregate(Vector3.Zero, (sum, i) => sum + shape.nodes[i].Transform.Position) / nodes.Length;
        // Camera to centre points away from the viewer; the negated direction points back at the
        // camera.
        var to = Vector3.Normalize(centre - rig.World.MainCamera!.Transform.Position) * (away ? 1f : -1f);
        var from = Vector3.Normalize(middle - centre);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        // The turn takes the middle's direction onto the wanted one: a dot product of 0 gives a
        // quarter turn. Clamping keeps a rounded value such as 1.0000001 from making Acos return
        // NaN. The new rotation stands on the left so that it is applied after the current one,
        // about a world axis.
        shape.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f))) * shape.Transform.Rotation;
        rig.Step();
    }

    /// <summary>
    /// Flattens region numbers to node indexes, the form BlockSight.Find takes.
    /// </summary>
    private static int[] Nodes(FloodBoard board, int[] regions) => [.. regions.SelectMany(r => board.Graph.Nodes(r).ToArray())];
}
