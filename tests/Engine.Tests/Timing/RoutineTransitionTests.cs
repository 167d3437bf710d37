/*
 * Checks how the world's routine list counts transitions: a running routine counts unless it is
 * marked Endless, and starting a new body on the same handle clears that mark.
 */
using System.Collections;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Timing;

public class RoutineTransitionTests
{
    private readonly World world = new();

    [Fact]
    public void only_routines_that_will_end_count_as_transitions()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        var pulse = owner.StartCoroutine(Forever());
        pulse.Endless = true;
        var slide = owner.StartCoroutine(Frames(3));
        Assert.Equal(1, world.Routines.Transitions);

        // Frames(3) yields three times and ends on the fourth resume, so four steps are enough to
        // finish it, while the endless pulse stays in Count.
        for (var i = 0; i < 4; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(slide.IsDone);
        Assert.Equal(0, world.Routines.Transitions);
        Assert.Equal(1, world.Routines.Count);
    }

    [Fact]
    public void a_routine_started_again_on_a_new_body_is_no_longer_endless()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        var routine = owner.StartCoroutine(Forever());
        routine.Endless = true;

        // The existing handle is passed in and gets a finite body, so it must count as a
        // transition again.
        owner.StartCoroutine(Frames(5), routine);

        Assert.False(routine.Endless);
        Assert.Equal(1, world.Routines.Transitions);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }
}
