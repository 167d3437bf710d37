/*
 * Checks which first-play cue is due, and that doing its action ends it and saves that to the
 * preferences file. The table test calls FirstPlayGuide.Due alone; the others play the real game
 * in a StoreWorld, whose folder outlives a restart of the game within one test. They call Play to
 * reach a level, act through the pointer or the game's own methods, run some frames, then compare
 * Guide.Shown with a fresh Preferences.Load.
 */
using System.Numerics;
using Game.Tests.data;
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public sealed class FirstPlayGuideTests : IDisposable
{
    private readonly StoreWorld store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Fetched on each read, because a test that starts the game twice must not hold on to the
    /// first run's guide.
    /// </summary>
    private static FirstPlayGuide Guide => GameRig.Screen<GameScreen>(EScreen.GAME).guide!;

    /// <summary>
    /// Throw is due from level 1, turn from 2 and hint from 3, and none from level 4 on or on a
    /// bonus level. The earliest unlearned one wins: level 3 with only the hint learned still asks
    /// for the throw, while level 1 with the throw learned has nothing left to ask.
    /// </summary>
    [Theory]
    [InlineData(1, false, "", GuideCue.Throw)]
    [InlineData(2, false, "", GuideCue.Throw)]
    [InlineData(1, false, "throw", GuideCue.None)]
    [InlineData(2, false, "throw", GuideCue.Turn)]
    [InlineData(3, false, "throw", GuideCue.Turn)]
    [InlineData(2, false, "throw turn", GuideCue.None)]
    [InlineData(3, false, "throw turn", GuideCue.Hint)]
    [InlineData(3, false, "throw turn hint", GuideCue.None)]
    [InlineData(3, false, "hint", GuideCue.Throw)]
    [InlineData(4, false, "", GuideCue.None)]
    [InlineData(30, false, "throw", GuideCue.None)]
    [InlineData(1, true, "", GuideCue.None)]
    public void each_cue_comes_on_its_first_levels_until_its_action_is_learned_one_at_a_time(int level, bool bonus, string learned, GuideCue cue)
    {
        // The words are matched as substrings, so "throw turn" sets the first two flags and an
        // empty string sets none.
        var preferences = new Preferences
        {
            throwLearned = learned.Contains("throw", StringComparison.Ordinal),
            turnLearned = learned.Contains("turn", StringComparison.Ordinal),
            hintLearned = learned.Contains("hint", StringComparison.Ordinal),
        };

        Assert.Equal(cue, FirstPlayGuide.Due(level, bonus, preferences));
    }

    [Fact]
    public void the_first_throw_ends_the_tap_cue_for_good_and_the_next_start_reads_it_back_from_the_preferences_file()
    {
        Play(level: 1);
        Assert.Equal(GuideCue.Throw, Guide.Shown);
        Assert.True(Guide.hand.GameObject.ActiveSelf);
        Assert.Equal(FirstPlayGuide.ThrowText, Guide.caption.Text);

        Tap(Nearest());
        Run(0.2f);

        Assert.Equal(GuideCue.None, Guide.Shown);
        Assert.False(Guide.hand.GameObject.ActiveSelf);
        // Read from the folder again and not from the running game, which proves that the lesson
        // was written to disk.
        Assert.True(Preferences.Load(store.Dir, store.Log).throwLearned);
        // Ends the first run before Play starts a second one on the same folder, so the flag can
        // only come back through the file.
        store.World.Shutdown();

        Play(level: 1);
        Assert.True(GameManager.data.preferences.throwLearned);
        Assert.Equal(GuideCue.None, Guide.Shown);
        // With the throw already learned, level 2 goes straight to the turn cue.
        GameManager.data.player.JumpTo(2, null);
        GameManager.level.RebuildLevel();
        Run(3f);
        Assert.Equal(GuideCue.Turn, Guide.Shown);
    }

    [Fact]
    public void a_drag_on_the_second_level_ends_the_drag_cue_and_the_third_level_points_at_the_hint_until_it_is_asked_for()
    {
        // Written before Play, since the game reads its preferences as it starts; without it level
        // 2 would still show the throw cue.
        File.WriteAllText(Path.Combine(store.Dir, Preferences.FileName), "{\"throwLearned\": true}");
        Play(level: 2);
        Assert.Equal(GuideCue.Turn, Guide.Shown);
        Assert.True(Guide.track.GameObject.ActiveSelf);

        var from = Nearest();
        store.World.Input.PointerDown(from);
        // Ten moves of 6 pixels, one a frame, carry the pointer 60 pixels to the right, so the
        // press counts as a drag and not as a tap.
        for (var i = 1; i <= 10; i++)
        {
            store.World.Input.PointerMove(from + new Vector2(6f * i, 0f));
            Run(1f / 60f);
        }

        store.World.Input.PointerUp(store.World.Input.Position);
        Run(0.2f);
        Assert.Equal(GuideCue.None, Guide.Shown);
        Assert.True(Preferences.Load(store.Dir, store.Log).turnLearned);

        GameManager.data.player.JumpTo(3, null);
        GameManager.level.RebuildLevel();
        Run(3f);
        Assert.Equal(GuideCue.Hint, Guide.Shown);
        Assert.True(Guide.hintHalo.GameObject.ActiveSelf);

        GameRig.Screen<GameScreen>(EScreen.GAME).RequestHint();
        Run(0.2f);
        Assert.Equal(GuideCue.None, Guide.Shown);
        var learned = Preferences.Load(store.Dir, store.Log);
        Assert.True(learned is { throwLearned: true, turnLearned: true, hintLearned: true });
    }

    [Fact]
    public void a_throw_and_a_turn_past_the_first_levels_write_nothing()
    {
        // Level 30 is past every cue, so neither action should be recorded as learned. The missing
        // file also shows that nothing else in this play saved the preferences.
        Play(level: 30);
        Tap(Nearest());
        Run(1.5f);
        GameManager.ball.inputController!.GetComponent<ObjectController>()!.Turn(new Vector2(40f, 0f));
        Run(0.2f);

        Assert.False(File.Exists(Path.Combine(store.Dir, Preferences.FileName)));
        Assert.False(GameManager.data.preferences.throwLearned || GameManager.data.preferences.turnLearned);
    }

    private void Play(int level)
    {
        // The order matters: the player exists only once the game has started, and the jump comes
        // before the frames that bring up the home screen. The closing assertion stops a test
        // early if the game screen was not reached.
        store.StartGame();
        GameManager.data.player.JumpTo(level, null);
        Run(3f);
        GameManager.screen.Add(EScreen.GAME, null);
        Run(3f);
        Assert.Equal(EScreen.GAME, GameManager.screen.CurrentScreen?.ScreenId);
    }

    private void Tap(Vector2 at)
    {
        // A frame runs between press and release, so the game sees them as two separate moments.
        store.World.Input.PointerDown(at);
        Run(1f / 60f);
        store.World.Input.PointerUp(at);
        Run(1f / 60f);
    }

    private static Vector2 Nearest()
    {
        var camera = GameManager.Instance!.World.MainCamera!;
        var eye = camera.Transform.Position;
        // The node closest to the camera has no other node in front of it, so its projected centre
        // is a point where a tap meets the shape.
        var best = GameManager.level.CurrentLevel.nodes.MinBy(n => Vector3.DistanceSquared(n.Transform.Position, eye))!;
        var p = camera.WorldToScreenPoint(best.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private void Run(float seconds)
    {
        // At least one frame runs, and a part of a frame counts as a whole one: 0.21 seconds is
        // 12.6 frames, so 13 are stepped.
        for (var i = 0; i < Math.Max(1, seconds * 60f); i++)
        {
            store.World.Step(1f / 60f);
        }
    }
}
