/*
 * Tests tweens that walk an object's position, rotation, scale or size through a list of key
 * frames. A test plays a TweenPayload on a Tween, steps the world in frames of 1/60 s, and
 * compares the transform with the frame counts and positions gathered in the callbacks. A step
 * between two key frames lasts the duration divided by the number of key frames, not by the number
 * of gaps, and most expected frame counts here rest on that. The key-frame callback comes on
 * arrival at a key frame, and the completion callback follows the last one in the same frame.
 */
using System.Numerics;
using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.tween;

public class TransformTweenTests
{
    /// <summary>
    /// Three sides of a square, walked in the order A, B, C, D. Neighbours lie 10 units apart, so X
    /// or Y divided by 10 gives the progress within a step.
    /// </summary>
    private static readonly Vector3 A = new(0f, 0f, 0f);
    private static readonly Vector3 B = new(10f, 0f, 0f);
    private static readonly Vector3 C = new(10f, 10f, 0f);
    private static readonly Vector3 D = new(0f, 10f, 0f);

    /// <summary>
    /// The step is duration / keyFrames: 0.5 s over 2 key frames gives 0.25 s, or 15 frames, and 2
    /// s over 3 gives 40 frames. The interval is added on top of each step, so 0.25 s adds 15
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f, 0f, 15, 0)]
    [InlineData(3, 2f, 0f, 40, 0)]
    [InlineData(4, 1f, 0f, 15, 0)]
    [InlineData(3, 0.5f, 0.25f, 10, 15)]
    public void each_step_lasts_the_duration_shared_by_the_key_frames(int keyFrames, float duration, float interval, int stepFrames, int intervalFrames)
    {
        var rig = new TweenRig();
        var payload = TweenRig.Positions(duration, new[] { A, B, C, D }[..keyFrames]);
        payload.interval = interval;

        rig.Play(payload);
        rig.RunToEnd();

        Assert.Equal(keyFrames, rig.Triggers.Count);
        for (var i = 0; i < keyFrames; i++)
        {
            // a float sum of frame times may land just short of the step and take one frame more
            var expected = i * (stepFrames + intervalFrames);
            // Each step may come one frame late and the next one starts from there, so the
            // allowance grows with i.
            Assert.InRange(rig.Triggers[i], expected, expected + i);
        }

        // The tween does not wait out the last share of the duration: it completes in the frame of
        // its last key-frame callback.
        Assert.Equal(rig.Triggers[^1], Assert.Single(rig.Completions));
        Assert.Same(rig.Target, rig.CompletedWith);
        Assert.Equal(new[] { A, B, C, D }[keyFrames - 1], rig.Target.Transform.LocalPosition);
    }

    [Fact]
    public void the_first_key_frame_is_applied_inside_play()
    {
        var rig = new TweenRig();
        rig.Target.Transform.LocalPosition = new Vector3(5f, 5f, 5f);

        rig.Play(TweenRig.Positions(1f, B, C));

        Assert.True(rig.Tween.IsPlaying);
        Assert.Equal(B, rig.Target.Transform.LocalPosition);
        // Without a start delay the first callback also comes inside Play, before any step, hence
        // frame 0.
        Assert.Equal([0L], rig.Triggers);
        Assert.Empty(rig.Completions);
    }

    [Fact]
    public void one_key_frame_is_set_at_once_and_ends_after_the_real_time_start_delay()
    {
        var rig = new TweenRig();
        // With the game clock stopped, only a delay counted in real time can run out.
        rig.World.Clock.TimeScale = 0f;
        var payload = TweenRig.Positions(1f, C);
        payload.startDelay = 0.5f;

        rig.Play(payload);
        Assert.Equal(C, rig.Target.Transform.LocalPosition);
        rig.Step(29);
        Assert.Empty(rig.Triggers);
        Assert.Empty(rig.Completions);
        // The 0.5 s delay ends between frame 29 (0.483 s) and frame 31 (0.517 s).
        rig.Step(2);

        // The value is written inside Play, but its callback waits for the delay.
        Assert.Equal([C], rig.TriggerPositions);
        Assert.Single(rig.Completions);
        Assert.False(rig.Tween.IsPlaying);
    }

    [Fact]
    public void a_reverse_tween_starts_on_the_last_key_frame_and_walks_to_the_first()
    {
        var rig = new TweenRig();
        var payload = TweenRig.Positions(0.3f, A, B, C);
        payload.reverse = true;

        rig.Play(payload);
        Assert.Equal(C, rig.Target.Transform.LocalPosition);
        rig.RunToEnd();

        Assert.Equal([C, B, A], rig.TriggerPositions);
        Assert.Equal(A, rig.Target.Transform.LocalPosition);
        // A single reversed pass leaves the record's flag as the caller set it, unlike PINGPONG,
        // which writes to it.
        Assert.True(payload.reverse);
    }

    [Fact]
    public void pingpong_turns_at_each_end_and_flips_the_records_direction()
    {
        var rig = new TweenRig();
        var payload = TweenRig.Positions(0.3f, A, B, C);
        payload.wrapMode = WrapMode.PINGPONG;
        var directions = new List<bool>();

        // Play is called directly here because the rig's own callback does not record the
        // payload's direction.
        rig.Tween.Play(payload, null, () =>
        {
            rig.TriggerPositions.Add(rig.Target.Transform.LocalPosition);
            directions.Add(payload.reverse);
        });
        rig.Step(200);

        // The turning key frame is reported twice, as the end of one pass and as the start of the
        // next. A step is 0.1 s or 6 frames, so 200 frames give far more than ten callbacks.
        Assert.Equal([A, B, C, C, B, A, A, B, C, C], rig.TriggerPositions.Take(10));
        // The flag flips between the two callbacks at a turn: the third callback, on C, still sees
        // false and the fourth, also on C, sees true.
        Assert.Equal([false, false, false, true, true, true, false, false, false, true], directions.Take(10));
        Assert.True(rig.Tween.IsPlaying);
    }

    [Fact]
    public void loop_jumps_back_to_the_first_key_frame_after_the_start_delay()
    {
        var rig = new TweenRig();
        var payload = TweenRig.Positions(0.3f, A, B, C);
        payload.wrapMode = WrapMode.LOOP;
        payload.startDelay = 0.5f;

        rig.Play(payload);
        var positions = new List<Vector3>();
        for (var i = 0; i < 160; i++)
        {
            rig.Step();
            positions.Add(rig.Target.Transform.LocalPosition);
        }

        // the jump back comes with the first step of a pass, just after its key-frame callback
        Assert.Equal([A, B, C, C, B, C], rig.TriggerPositions.Take(6));
        Assert.InRange(rig.Triggers[0], 30, 31);
        // The delay is served again before each new pass, so the two callbacks around the jump are
        // 0.5 s or 30 frames apart.
        Assert.InRange(rig.Triggers[3] - rig.Triggers[2], 30, 31);

        // the object waits on the last key frame through the delay, then jumps to the first
        var secondPass = (int)rig.Triggers[3];
        // positions[i] is read after step i + 1, so frame f sits at index f - 1. The range covers
        // the frames after the last callback of the first pass, up to the one before the second
        // pass begins.
        Assert.All(positions[(int)rig.Triggers[2]..(secondPass - 1)], p => Assert.Equal(C, p));
        // This is the very frame whose callback still saw C: by the end of the step the object is
        // on A.
        Assert.Equal(A, positions[secondPass - 1]);
        Assert.Empty(rig.Completions);
    }

    [Theory]
    [InlineData(WrapMode.LOOP, false, 2)]
    [InlineData(WrapMode.PINGPONG, false, 2)]
    [InlineData(WrapMode.LOOP, true, 3)]
    [InlineData(WrapMode.PINGPONG, true, 2)]
    public void a_repeating_tween_walks_its_whole_way_again_after_the_first_pass(WrapMode wrap, bool reverse, int keyFrames)
    {
        var rig = new TweenRig();
        Vector3[] values = new[] { A, B, C }[..keyFrames];
        var payload = TweenRig.Positions(0.3f, values);
        payload.wrapMode = wrap;
        payload.reverse = reverse;

        rig.Play(payload);
        // With steps of 6 or 9 frames a pass takes far less than 60 frames, so what is collected
        // next belongs to later passes.
        rig.Step(60);
        var later = new List<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            later.Add(rig.Target.Transform.LocalPosition);
        }

        // a later pass starts on its first key frame again and comes close to its last (a loop jumps back in the
        // very step that reaches the last)
        var first = reverse ? values[^1] : values[0];
        var last = reverse ? values[0] : values[^1];
        Assert.Contains(first, later);
        // 5 is half the distance between neighbours, so the key frame before the last cannot
        // satisfy this check by itself.
        Assert.Contains(later, p => Vector3.Distance(p, last) < 5f);
        Assert.True(rig.Tween.IsPlaying);
    }

    [Theory]
    [InlineData(WrapMode.LOOP)]
    [InlineData(WrapMode.PINGPONG)]
    public void a_repeating_tween_over_one_key_frame_holds_it_without_stalling(WrapMode wrap)
    {
        var rig = new TweenRig();
        var payload = TweenRig.Positions(0.3f, C);
        payload.wrapMode = wrap;

        rig.Play(payload);
        rig.Step(30);
        // With nowhere to go, the tween stays alive but does not report its key frame again on
        // each frame.
        Assert.Equal([C], rig.TriggerPositions);
        Assert.True(rig.Tween.IsPlaying);
        // A PINGPONG record with one key frame is not flipped either, as there is no turn to make.
        Assert.False(payload.reverse);

        // The wrap mode is read from the record while the tween runs, so changing it here lets the
        // next frame complete the tween.
        payload.wrapMode = WrapMode.DEFAULT;
        rig.Step();
        Assert.Single(rig.Completions);
    }

    /// <summary>
    /// The middle case has a stopped game clock: no time passes, yet a step of zero length still
    /// ends on the first frame.
    /// </summary>
    [Theory]
    [InlineData(TimeScale.SCALED, 1f, 1)]
    [InlineData(TimeScale.SCALED, 0f, 1)]
    [InlineData(TimeScale.UNSCALED, 1f, 1)]
    public void a_zero_duration_step_ends_on_the_first_frame_step(TimeScale clock, float timeScale, int frames)
    {
        var rig = new TweenRig();
        rig.World.Clock.TimeScale = timeScale;
        var payload = TweenRig.Positions(0f, A, B);
        payload.timeScale = clock;

        rig.Play(payload);
        // Play writes only the first key frame, even when the step to the second takes no time.
        Assert.Equal(A, rig.Target.Transform.LocalPosition);
        rig.Step(frames);

        Assert.Equal(B, rig.Target.Transform.LocalPosition);
        Assert.Equal([(long)frames], rig.Completions);
    }

    /// <summary>
    /// The plain step is 0.5 s / 2 = 0.25 s, or 15 frames. Half speed doubles that on the scaled
    /// clock only, and ALTERNATE doubles it on either clock.
    /// </summary>
    [Theory]
    [InlineData(TimeScale.SCALED, DropFrame.DEFAULT, 0.5f, 30)]
    [InlineData(TimeScale.UNSCALED, DropFrame.DEFAULT, 0.5f, 15)]
    [InlineData(TimeScale.SCALED, DropFrame.ALTERNATE, 1f, 30)]
    [InlineData(TimeScale.UNSCALED, DropFrame.ALTERNATE, 0.5f, 30)]
    public void the_clock_and_frame_pacing_set_how_many_frames_a_step_takes(TimeScale clock, DropFrame pacing, float timeScale, int frames)
    {
        var rig = new TweenRig();
        rig.World.Clock.TimeScale = timeScale;
        var payload = TweenRig.Positions(0.5f, A, B);
        payload.timeScale = clock;
        payload.dropFrame = pacing;

        rig.Play(payload);
        rig.RunToEnd();

        Assert.InRange(Assert.Single(rig.Completions), frames, frames + 2);
    }

    [Fact]
    public void stop_leaves_the_value_where_it_is_without_a_callback()
    {
        var rig = new TweenRig();
        rig.Play(TweenRig.Positions(1f, A, B));
        rig.Step(15);
        var midway = rig.Target.Transform.LocalPosition;

        rig.Tween.Stop();
        rig.Step(60);

        // 15 of the step's 30 frames have run, so X is about 5.
        Assert.InRange(midway.X, 4f, 6f);
        Assert.Equal(midway, rig.Target.Transform.LocalPosition);
        Assert.False(rig.Tween.IsPlaying);
        Assert.Empty(rig.Completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_key_frame_callback_that_ends_the_tween_gets_no_completion(bool deactivate)
    {
        var rig = new TweenRig();
        var triggers = 0;
        var completions = 0;
        rig.Tween.Play(TweenRig.Positions(0.2f, A, B), _ => completions++, () =>
        {
            // The second callback is on B, the last key frame, where completion would follow in
            // the same frame. The tween has to notice that it was ended inside the callback.
            if (++triggers == 2)
            {
                if (deactivate)
                {
                    rig.Target.SetActive(false);
                }
                else
                {
                    rig.Tween.Stop();
                }
            }
        });
        rig.Step(30);

        Assert.Equal(2, triggers);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void a_tween_stopped_and_played_again_from_its_own_key_frame_callback_runs_the_new_play_in_full()
    {
        var rig = new TweenRig();
        var second = TweenRig.Positions(0.25f, C, D);
        var triggers = 0;
        var first = 0;
        var restarted = 0L;
        var done = new List<long>();
        rig.Tween.Play(TweenRig.Positions(0.2f, A, B, C), _ => first++, () =>
        {
            if (++triggers == 2)
            {
                rig.Tween.Stop();
                restarted = rig.World.Clock.FrameCount;
                // This play passes no key-frame callback, so triggers stays at 2 unless the
                // stopped tween goes on running.
                rig.Tween.Play(second, _ => done.Add(rig.World.Clock.FrameCount));
            }
        });
        rig.Step(40);

        // the first play ends at its second key frame; the second runs its 0.125 s step from there
        Assert.Equal(2, triggers);
        Assert.Equal(0, first);
        // 0.125 s is 7.5 frames, so the eighth frame is the first that can end the step.
        Assert.InRange(Assert.Single(done) - restarted, 8, 9);
        Assert.Equal(D, rig.Target.Transform.LocalPosition);
        Assert.False(rig.Tween.IsPlaying);
    }

    [Fact]
    public void a_tween_chained_from_a_completion_reads_as_playing()
    {
        var rig = new TweenRig();
        var second = TweenRig.Positions(0.5f, B, C);
        // The second Play runs inside the first tween's completion callback. If the first tween
        // cleared IsPlaying after that callback, it would wipe out the state of the second.
        rig.Tween.Play(TweenRig.Positions(0.1f, A, B), _ => rig.Tween.Play(second));

        rig.Step(5);

        Assert.True(rig.Tween.IsPlaying);
        Assert.NotEqual(A, rig.Target.Transform.LocalPosition);
    }

    [Fact]
    public void play_on_an_inactive_object_calls_back_at_once_and_changes_nothing()
    {
        var rig = new TweenRig();
        // Only the parent is switched off, so the check must take the object's ancestors into
        // account and not just its own flag.
        rig.Parent.SetActive(false);
        rig.Target.Transform.LocalPosition = D;

        rig.Play(TweenRig.Positions(1f, A, B));

        Assert.Same(rig.Target, rig.CompletedWith);
        // No frame has been stepped, so this completion came from inside Play.
        Assert.Single(rig.Completions);
        Assert.Empty(rig.Triggers);
        Assert.False(rig.Tween.IsPlaying);
        Assert.Equal(D, rig.Target.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("destroy")]
    public void deactivation_ends_the_tween_for_good_without_a_callback(string how)
    {
        var rig = new TweenRig();
        rig.Play(TweenRig.Positions(1f, A, B));
        rig.Step(10);
        var there = rig.Target.Transform.LocalPosition;

        switch (how)
        {
            case "self":
                rig.Target.SetActive(false);
                break;
            case "parent":
                rig.Parent.SetActive(false);
                break;
            default:
                rig.Target.Destroy();
                break;
        }

        rig.Step(5);
        // Both objects are switched on again to show that the tween does not resume from where it
        // was.
        rig.Target.SetActive(true);
        rig.Parent.SetActive(true);
        rig.Step(60);

        Assert.Equal(there, rig.Target.Transform.LocalPosition);
        Assert.Empty(rig.Completions);
        // Deactivation ends the movement but leaves IsPlaying set, unlike Stop. Code that waits
        // for the flag to clear would wait on after this.
        Assert.True(rig.Tween.IsPlaying);
    }

    [Fact]
    public void an_empty_key_frame_list_writes_nothing_and_ends_after_the_start_delay()
    {
        var rig = new TweenRig();
        rig.Target.Transform.LocalPosition = D;
        // The list is empty but not null: the tween is accepted, waits out its 0.25 s (15 frames)
        // and completes without a key-frame callback.
        var payload = TweenRig.Positions(1f);
        payload.startDelay = 0.25f;

        rig.Play(payload);
        rig.Step(14);
        Assert.Empty(rig.Completions);
        rig.Step(2);

        Assert.Single(rig.Completions);
        Assert.Empty(rig.Triggers);
        Assert.Equal(D, rig.Target.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(TransformMode.DEFAULT)]
    [InlineData(TransformMode.OBJECTS)]
    public void a_tween_without_key_frames_is_logged_and_ends(TransformMode source)
    {
        var rig = new TweenRig();
        // Here values and objects are left unset. That is logged, and completion comes inside Play
        // with no delay or step.
        var payload = new TweenPayload { tweenMode = TweenMode.SCALE, transformMode = source };

        rig.Play(payload);

        Assert.Single(rig.Completions);
        Assert.Equal(Vector3.One, rig.Target.Transform.LocalScale);
        Assert.True(rig.World.Log.Contains("no key"));
    }

    [Fact]
    public void two_tweens_run_side_by_side_and_the_first_to_end_clears_is_playing()
    {
        var rig = new TweenRig();
        var scale = new TweenPayload { tweenMode = TweenMode.SCALE, duration = 0.5f, values = [Vector3.Zero, Vector3.One * 2f] };
        var move = TweenRig.Positions(1f, A, B);

        rig.Tween.Play(scale);
        rig.Tween.Play(move);
        rig.Step(20);
        // The scale step takes 15 frames and the move step 30, so after 20 frames only the scale
        // has finished.
        Assert.Equal(Vector3.One * 2f, rig.Target.Transform.LocalScale);
        // IsPlaying is one flag for the whole component: it reads false although the move is still
        // at about two thirds of its way.
        Assert.False(rig.Tween.IsPlaying);
        Assert.InRange(rig.Target.Transform.LocalPosition.X, 5f, 8f);

        rig.Step(20);
        Assert.Equal(B, rig.Target.Transform.LocalPosition);
    }

    [Fact]
    public void key_frames_from_the_callers_array_are_read_live()
    {
        var rig = new TweenRig();
        var values = new[] { A, B, C };
        rig.Play(TweenRig.Positions(0.6f, values));
        rig.Step(5);

        // A step is 0.2 s or 12 frames, so after 5 frames the tween is still between A and B and
        // has yet to use the third entry.
        values[2] = D;
        rig.RunToEnd();

        Assert.Equal(D, rig.Target.Transform.LocalPosition);
    }

    [Fact]
    public void key_frames_from_objects_are_read_once_when_play_starts()
    {
        var rig = new TweenRig();
        // The offset parent makes local and world positions differ by 100, so a mix-up of the two
        // would show.
        rig.Parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var from = rig.World.CreateObject("from");
        var to = rig.World.CreateObject("to");
        from.Transform.Position = new Vector3(1f, 2f, 3f);
        to.Transform.Position = new Vector3(7f, 8f, 9f);
        var payload = new TweenPayload
        {
            tweenMode = TweenMode.POSITION,
            transformMode = TransformMode.OBJECTS,
            objects = [from, to],
            duration = 0.5f,
        };

        rig.Play(payload);
        Assert.Equal(from.Transform.Position, rig.Target.Transform.Position);
        // Moving the object after Play must not shift the goal, because its position was already
        // taken.
        to.Transform.Position = Vector3.Zero;
        rig.RunToEnd();

        AssertClose(new Vector3(7f, 8f, 9f), rig.Target.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), from.Transform.Position);
    }

    [Theory]
    [InlineData(TweenMode.POSITION, Cordinate.WORLD)]
    [InlineData(TweenMode.POSITION, Cordinate.LOCAL)]
    [InlineData(TweenMode.ROTATION, Cordinate.WORLD)]
    [InlineData(TweenMode.ROTATION, Cordinate.LOCAL)]
    [InlineData(TweenMode.SCALE, Cordinate.WORLD)]
    public void each_mode_writes_its_property_in_its_space(TweenMode mode, Cordinate space)
    {
        var rig = new TweenRig();
        // The parent is moved, turned and scaled so that a value written in the wrong space ends
        // up somewhere else.
        rig.Parent.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        rig.Parent.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        rig.Parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var end = new Vector3(10f, 30f, 20f);
        var payload = new TweenPayload { tweenMode = mode, cordinate = space, duration = 0.2f, values = [Vector3.Zero, end] };

        rig.Play(payload);
        rig.RunToEnd();

        var t = rig.Target.Transform;
        switch (mode, space)
        {
            case (TweenMode.POSITION, Cordinate.WORLD):
                AssertClose(end, t.Position);
                break;
            case (TweenMode.POSITION, _):
                Assert.Equal(end, t.LocalPosition);
                break;
            case (TweenMode.ROTATION, Cordinate.WORLD):
                AssertSameTurn(EulerMath.FromEuler(end), t.Rotation);
                break;
            case (TweenMode.ROTATION, _):
                AssertSameTurn(EulerMath.FromEuler(end), t.LocalRotation);
                break;
            // Scale is written as local scale even though the record asks for WORLD.
            default:
                Assert.Equal(end, t.LocalScale);
                break;
        }
    }

    [Fact]
    public void a_size_tween_writes_the_rectangles_size_delta()
    {
        var rig = new TweenRig();
        var rect = rig.Target.AddComponent<RectTransform>();
        // Only X and Y reach the size delta; the Z values of 5 and 9 are dropped.
        var payload = new TweenPayload { tweenMode = TweenMode.SIZE, duration = 0.2f, values = [new(10f, 20f, 5f), new(300f, 40f, 9f)] };

        rig.Play(payload);
        Assert.Equal(new Vector2(10f, 20f), rect.SizeDelta);
        rig.RunToEnd();

        Assert.Equal(new Vector2(300f, 40f), rect.SizeDelta);
    }

    [Theory]
    [InlineData(TweenType.LINEAR, 5f, 5f)]
    [InlineData(TweenType.SMOOTH, 7.0711f, 7.0711f)]
    public void smooth_turns_along_an_arc_where_linear_cuts_across(TweenType type, float x, float y)
    {
        var rig = new TweenRig();
        var payload = TweenRig.Positions(1f, new Vector3(10f, 0f, 0f), new Vector3(0f, 10f, 0f));
        payload.tweenType = type;

        rig.Play(payload);
        // 15 frames are half of the 0.5 s step. The straight line is then at (5, 5), while the arc
        // keeps its radius of 10 and is at 10 × cos 45° = 7.0711 on both axes.
        rig.Step(15);

        AssertClose(new Vector3(x, y, 0f), rig.Target.Transform.LocalPosition, 0.01f);
    }

    [Fact]
    public void angles_are_interpolated_as_plain_numbers()
    {
        var rig = new TweenRig();
        var payload = new TweenPayload
        {
            tweenMode = TweenMode.ROTATION,
            cordinate = Cordinate.LOCAL,
            duration = 1f,
            values = [Vector3.Zero, new(0f, 350f, 0f)],
        };

        rig.Play(payload);
        rig.Step(15);

        // the long way round: half way is 175 degrees, not -5
        AssertSameTurn(EulerMath.FromEuler(new Vector3(0f, 175f, 0f)), rig.Target.Transform.LocalRotation, 1e-3f);
    }

    [Fact]
    public void two_pingpong_tweens_of_one_record_each_walk_the_whole_way()
    {
        var rig = new TweenRig();
        var payload = TweenRig.Positions(0.3f, A, B, C);
        payload.wrapMode = WrapMode.PINGPONG;
        var other = rig.World.CreateObject("other", rig.Parent.Transform);
        var first = new List<Vector3>();
        var second = new List<Vector3>();

        rig.Tween.Play(payload, null, () => first.Add(rig.Target.Transform.LocalPosition));
        // The second tween starts 7 frames late, so the two turn at different times while PINGPONG
        // flips the one reverse flag they share. Each has to keep its own direction to walk the
        // full pattern.
        rig.Step(7);
        other.AddComponent<Tween>().Play(payload, null, () => second.Add(other.Transform.LocalPosition));
        rig.Step(200);

        Assert.Equal([A, B, C, C, B, A, A, B, C, C], first.Take(10));
        Assert.Equal([A, B, C, C, B, A, A, B, C, C], second.Take(10));
    }

    /// <summary>
    /// The target is stretched on both axes, on neither, or on the width only.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 1f, 0.5f)]
    public void a_size_tween_through_objects_ends_on_the_last_objects_width_and_height(float minX, float minY, float maxX, float maxY)
    {
        var world = new GameBuilder().BuildWorld();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var from = Rect(world, canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200f, 100f));
        var to = Rect(world, canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300f, 150f));
        var target = Rect(world, canvas, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(-40f, -40f));
        world.Step(1f / 60f);
        var payload = new TweenPayload { tweenMode = TweenMode.SIZE, transformMode = TransformMode.OBJECTS, objects = [from, to], duration = 0.2f };
        var done = false;

        target.AddComponent<Tween>().Play(payload, _ => done = true);
        for (var i = 0; i < 60 && !done; i++)
        {
            world.Step(1f / 60f);
        }

        world.Step(1f / 60f);
        Assert.True(done);
        // Size is compared and not SizeDelta, because for a stretched rectangle the delta is
        // relative to its anchors and is not the width and height.
        Assert.Equal(new Vector2(300f, 150f), target.GetComponent<RectTransform>()!.Size);
    }

    /// <summary>
    /// With equal min and max anchors, as from and to have, sizeDelta is the full size of the
    /// rectangle.
    /// </summary>
    private static GameObject Rect(World world, GameObject parent, Vector2 min, Vector2 max, Vector2 sizeDelta)
    {
        var go = world.CreateObject("rect", parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = sizeDelta;
        return go;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same turn, hence the absolute value. For unit
    /// quaternions the dot product is the cosine of half the angle between them, so a tolerance of
    /// 1e-4 allows about 1.6 degrees and 1e-3 about 5.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - tolerance, $"expected {expected}, got {actual}");
}
