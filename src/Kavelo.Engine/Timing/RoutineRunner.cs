using System.Collections;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Timing;

/// <summary>Runs the world's routines once per frame; routines started while it runs wait for the next frame.</summary>
public sealed class RoutineRunner
{
    // each routine with the run it was added for: a routine started again while its old entry is still listed
    // keeps only its new place
    private readonly List<(Routine Routine, int Run)> running = [];
    private readonly FrameClock clock;

    // the body a reserved routine holds until it is started: it never runs
    private static readonly IEnumerator Reserved = Array.Empty<object>().GetEnumerator();

    internal RoutineRunner(FrameClock clock) => this.clock = clock;

    public int Count => running.Count;

    /// <summary>The running routines that will end by themselves: while there are any, something is on its way.</summary>
    public int Transitions
    {
        get
        {
            var count = 0;
            foreach (var (routine, run) in running)
            {
                if (run == routine.Run && !routine.IsDone && !routine.Endless)
                {
                    count++;
                }
            }

            return count;
        }
    }

    // routines made ahead of their first run: as many may run at once
    private int reserved;

    internal Routine Reserve(Component owner)
    {
        var routine = new Routine(owner, Reserved);
        routine.Stop();

        // and room for it among the running routines, the object's and the world's
        var list = owner.GameObject.Routines;
        list.EnsureCapacity(list.Count + 1);
        reserved++;
        running.EnsureCapacity(reserved);
        return routine;
    }

    internal Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        if (reuse == null)
        {
            routine = new Routine(owner, body);
        }
        else if (reuse.Owner != owner)
        {
            throw new ArgumentException("a routine can only be started again by the component that owns it", nameof(reuse));
        }
        else
        {
            routine = reuse;
            routine.Rerun(body);
        }

        if (!owner.GameObject.ActiveInHierarchy)
        {
            owner.World.Log.Warning($"routine not started: {owner.GameObject.Name} is inactive");
            routine.Stop();
            return routine;
        }

        owner.GameObject.Routines.Add(routine);
        running.Add((routine, routine.Run));
        routine.Step(clock, fresh: true);
        return routine;
    }

    internal void StopOwnedBy(GameObject owner)
    {
        var list = owner.Routines;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                list[i].Stop();
            }
        }
    }

    internal void StopOwnedBy(Component owner)
    {
        var list = owner.GameObject.Routines;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && list[i].Owner == owner)
            {
                list[i].Stop();
            }
        }
    }

    internal void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var (routine, run) = running[i];
            if (run == routine.Run && !routine.IsDone)
            {
                routine.Step(clock, fresh: false);
            }
        }

        running.RemoveAll(static e => e.Run != e.Routine.Run || e.Routine.IsDone);
    }
}
