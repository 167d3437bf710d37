/*
 * Checks how routines start, wait, nest, stop and restart. The iterators near the end write to a
 * shared log each time they are resumed, and the tests start them on a Probe, move the world on
 * frame by frame and compare the log or the routine's IsDone. The first part of a routine runs
 * inside StartCoroutine, so log entries appear before any World.Step, and the expected lists
 * depend on that.
 */
using System.Collections;
using Kavelo.Engine.Scene;
using Kavelo.Engine.Timing;

namespace Engine.Tests.Timing;

public class RoutineTests
{
    private readonly World world = new();
    private readonly List<string> log = [];
    /// <summary>
    /// The iterators that restart a routine take their owner from here; the test sets it before
    /// starting them.
    /// </summary>
    private Probe? restarter;
    /// <summary>
    /// Set only after StartCoroutine has returned, so it is still null while the first part of the
    /// body runs.
    /// </summary>
    private Routine? self;

    [Fact]
    public void the_first_part_runs_inside_start_coroutine()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();

        var routine = owner.StartCoroutine(Frames("a", 2));

        Assert.Equal(["a0"], log);
        world.Step(1f / 60f);
        Assert.Equal(["a0", "a1"], log);
        world.Step(1f / 60f);
        // Two waits take two steps: the second step writes a2 and runs off the end, which also
        // removes the routine from the runner.
        Assert.True(routine.IsDone);
        Assert.Equal(0, world.Routines.Count);
    }

    [Theory]
    [InlineData("the component's")]
    [InlineData("the object's")]
    public void stopping_an_owners_routines_stops_every_one_of_them_and_no_others(string whose)
    {
        var go = world.CreateObject("go");
        var owner = go.AddComponent<Probe>();
        var beside = go.AddComponent<Probe>();
        var elsewhere = world.CreateObject("other").AddComponent<Probe>();
        // Three routines in a row on one owner, so that skipping a neighbour while removing
        // entries would show.
        Routine[] own = [owner.StartCoroutine(Frames("a", 10)), owner.StartCoroutine(Frames("b", 10)), owner.StartCoroutine(Frames("c", 10))];
        var besides = beside.StartCoroutine(Frames("d", 10));
        var other = elsewhere.StartCoroutine(Frames("e", 10));

        if (whose == "the component's")
        {
            owner.StopAllCoroutines();
        }
        else
        {
            go.SetActive(false);
        }

        world.Step(1f / 60f);

        Assert.All(own, r => Assert.True(r.IsDone));
        // The component beside the owner shares its object, so its routine ends only when the
        // object itself is switched off.
        Assert.Equal(whose == "the object's", besides.IsDone);
        Assert.False(other.IsDone);
        // Of five routines, stopping the component's three leaves two, and switching off the
        // object stops four and leaves one.
        Assert.Equal(whose == "the object's" ? 1 : 2, world.Routines.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void deactivation_stops_a_routine_for_good(bool throughParent)
    {
        var parent = world.CreateObject("parent");
        var go = world.CreateObject("go", parent.Transform);
        var owner = go.AddComponent<Probe>();
        var routine = owner.StartCoroutine(Frames("a", 10));
        world.Step(1f / 60f);

        (throughParent ? parent : go).SetActive(false);
        world.Step(1f / 60f);
        (throughParent ? parent : go).SetActive(true);
        // Two more frames after the object is active again, to show that the stopped routine is
        // not picked up where it was.
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Equal(["a0", "a1"], log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void a_routine_cannot_start_on_an_inactive_object()
    {
        var go = world.CreateObject("go");
        var owner = go.AddComponent<Probe>();
        go.SetActive(false);

        var routine = owner.StartCoroutine(Frames("a", 3));

        // A refused start still returns a routine, already done, so the caller gets no null and
        // anything waiting on it can go on. The refusal shows only in the world's log.
        Assert.True(routine.IsDone);
        Assert.Empty(log);
        Assert.True(world.Log.Contains("inactive"));
    }

    [Fact]
    public void nested_routines_run_in_place_and_a_routine_can_wait_for_another()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        var other = owner.StartCoroutine(Frames("b", 3));

        // Started after b, so in each frame b is stepped first. That is why "after b" can follow
        // b3 within the same frame.
        owner.StartCoroutine(Outer(other));
        for (var i = 0; i < 8; i++)
        {
            world.Step(1f / 60f);
        }

        // b runs frames 0..3; the outer part waits for it, then runs a nested walk of its own
        Assert.Equal(["b0", "outer", "n0", "b1", "n1", "b2", "b3", "after b", "end"], log);
    }

    [Fact]
    public void stopping_a_routine_from_outside_ends_it_and_its_waiters_go_on()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        var inner = owner.StartCoroutine(Frames("b", 100));
        owner.StartCoroutine(WaitFor(inner));

        world.Step(1f / 60f);
        // Waiting ends when the other routine is done, however it ended; otherwise a stopped
        // routine would leave its waiters hanging.
        owner.StopCoroutine(inner);
        world.Step(1f / 60f);

        Assert.Equal(["b0", "b1", "waited"], log);
    }

    /// <summary>
    /// Half a second is 30 frames of real time. The game's wait takes 60 frames at half speed and
    /// 15 at double speed, and at scale 0 it never ends, which is written as -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 30)]
    [InlineData(0.5f, 60, 30)]
    [InlineData(2f, 15, 30)]
    [InlineData(0f, -1, 30)]
    public void game_seconds_follow_the_time_scale_and_real_seconds_do_not(float scale, int gameFrames, int realFrames)
    {
        world.Clock.TimeScale = scale;
        var owner = world.CreateObject("go").AddComponent<Probe>();
        var game = owner.StartCoroutine(Wait(new WaitForSeconds(0.5f)));
        var real = owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f)));

        var gameDone = -1;
        var realDone = -1;
        for (var frame = 1; frame <= 120; frame++)
        {
            world.Step(1f / 60f);
            // Keeps the first frame in which the routine was seen done; later frames leave it
            // alone.
            gameDone = gameDone < 0 && game.IsDone ? frame : gameDone;
            realDone = realDone < 0 && real.IsDone ? frame : realDone;
        }

        // One extra frame is allowed, since adding up sixtieths may fall just short of the half
        // second. The case that never ends must stay at exactly -1.
        Assert.InRange(gameDone, gameFrames, gameFrames < 0 ? -1 : gameFrames + 1);
        Assert.InRange(realDone, realFrames, realFrames + 1);
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("from another routine")]
    [InlineData("from its own body")]
    public void a_routine_started_again_runs_its_new_body_one_step_a_frame(string where)
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        restarter = owner;
        var routine = owner.StartCoroutine(where == "from its own body" ? RestartsItself() : Frames("a", 10));
        self = routine;
        if (where == "from another routine")
        {
            owner.StartCoroutine(Restarts(routine));
        }

        world.Step(1f / 60f);
        if (where == "between frames")
        {
            // Passing the routine reuses that same object for the new body, so whoever holds it
            // follows the restarted one. The new body's first part, b0, runs within this call.
            Assert.Same(routine, owner.StartCoroutine(Instants("b"), routine));
        }

        world.Step(1f / 60f);
        world.Step(1f / 60f);

        // the old body ends where it was and its last wait is forgotten; the routine's old entry in the runner steps
        // nothing, though a wait of no time is over at once
        Assert.Equal(["a0", "a1", "b0", "b1", "b2"], log);
        // The new body loops forever, so the end of the old one must not have marked the routine
        // as done.
        Assert.False(routine.IsDone);
    }

    /// <summary>
    /// Writes count + 1 entries with count waits between them, so Frames("a", 2) gives a0 at the
    /// start and a1 and a2 in the next two frames.
    /// </summary>
    private IEnumerator Frames(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}");
            yield return null;
        }

        log.Add($"{name}{count}");
    }

    // waits of no time: resumed by every pass of the runner that reaches it
    private IEnumerator Instants(string name)
    {
        for (var i = 0; ; i++)
        {
            log.Add($"{name}{i}");
            yield return new WaitForSeconds(0f);
        }
    }

    private IEnumerator Restarts(Routine other)
    {
        // Waits one frame so that the restart comes in the middle of the runner's pass, after the
        // other routine has already written a1.
        yield return null;
        restarter!.StartCoroutine(Instants("b"), other);
    }

    private IEnumerator RestartsItself()
    {
        log.Add("a0");
        // This wait is needed: the field self is filled only once StartCoroutine has returned.
        yield return null;
        log.Add("a1");
        restarter!.StartCoroutine(Instants("b"), self);
        // Reached after the restart, while the old body is still running. If this wait were kept,
        // the new body would stall for 100 seconds; a2 in the log would mean the old body had been
        // resumed.
        yield return new WaitForSeconds(100f);
        log.Add("a2");
    }

    private IEnumerator Outer(Routine other)
    {
        log.Add("outer");
        // A yielded iterator runs as part of this routine: n0 is written at once, and after n1
        // this body goes on in the same frame.
        yield return Frames("n", 1);
        yield return other;
        log.Add("after b");
        yield return null;
        log.Add("end");
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        log.Add("waited");
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }
}
