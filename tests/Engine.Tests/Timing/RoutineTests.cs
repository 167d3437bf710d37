using System.Collections;

namespace Kavelo.Engine.Tests;

public class RoutineTests
{
    private readonly World world = new();
    private readonly List<string> log = [];

    [Fact]
    public void the_first_part_runs_inside_start_coroutine()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();

        var routine = owner.StartCoroutine(Frames("a", 2));

        Assert.Equal(["a0"], log);
        world.Step(1f / 60f);
        Assert.Equal(["a0", "a1"], log);
        world.Step(1f / 60f);
        Assert.True(routine.IsDone);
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

        Assert.True(routine.IsDone);
        Assert.Empty(log);
        Assert.True(world.Log.Contains("inactive"));
    }

    [Fact]
    public void nested_routines_run_in_place_and_a_routine_can_wait_for_another()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        var other = owner.StartCoroutine(Frames("b", 3));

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
        owner.StopCoroutine(inner);
        world.Step(1f / 60f);

        Assert.Equal(["b0", "b1", "waited"], log);
    }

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
            gameDone = gameDone < 0 && game.IsDone ? frame : gameDone;
            realDone = realDone < 0 && real.IsDone ? frame : realDone;
        }

        Assert.InRange(gameDone, gameFrames, gameFrames < 0 ? -1 : gameFrames + 1);
        Assert.InRange(realDone, realFrames, realFrames + 1);
    }

    private IEnumerator Frames(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}");
            yield return null;
        }

        log.Add($"{name}{count}");
    }

    private IEnumerator Outer(Routine other)
    {
        log.Add("outer");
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
