using System.Collections;

namespace Kavelo.Engine;

/// <summary>Runs the world's routines once per frame; routines started while it runs wait for the next frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly FrameClock clock;

    internal RoutineRunner(FrameClock clock) => this.clock = clock;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            owner.World.Log.Warning($"routine not started: {owner.GameObject.Name} is inactive");
            routine.Stop();
            return routine;
        }

        owner.GameObject.Routines.Add(routine);
        running.Add(routine);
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
            var routine = running[i];
            if (!routine.IsDone)
            {
                routine.Step(clock, fresh: false);
            }
        }

        running.RemoveAll(static r => r.IsDone);
    }
}
