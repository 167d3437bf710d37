using System.Collections;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Timing;

/// <summary>
/// A resumable routine. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/> or
/// <see cref="WaitForSecondsRealtime"/> to wait, another <see cref="Routine"/> to wait for its end, or an
/// <see cref="IEnumerator"/> to run it nested. A component that starts many routines can run a new body on one of
/// them (<see cref="Component.StartCoroutine(IEnumerator, Routine?)"/>) instead of making a new routine each time.
/// </summary>
public sealed class Routine
{
    // the running enumerator, and the ones it is nested in (made only when a routine nests: most never do)
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private object? waitingFor;
    private double resumeAt;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Runs until stopped by design (a looping decoration), so the host does not take it for a transition that
    /// needs every frame drawn. Cleared when the routine takes a new body.
    /// </summary>
    public bool Endless { get; set; }

    // counts the bodies run on this routine, so the runner can tell its entry for the current one from a stale one
    internal int Run { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        top = null;
        outer?.Clear();
        Owner.GameObject.Routines.Remove(this);
    }

    /// <summary>Takes a new body, ready to be started again; stopped first if it still runs.</summary>
    internal void Rerun(IEnumerator body)
    {
        Stop();
        IsDone = false;
        Endless = false;
        Run++;
        top = body;
        waitingFor = null;
        resumeAt = 0;
    }

    /// <summary>Runs until the next wait. Returns false once the routine has ended.</summary>
    internal bool Step(FrameClock clock, bool fresh)
    {
        if (IsDone)
        {
            return false;
        }

        if (!fresh && !ReadyToResume(clock))
        {
            return true;
        }

        waitingFor = null;
        var run = Run;
        while (top != null)
        {
            var current = top;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }

            // ended by its own body, or started again by it on a new body that has taken its first step already
            if (IsDone || Run != run)
            {
                return !IsDone;
            }

            if (!moved)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }

            switch (current.Current)
            {
                case null:
                    waitingFor = null;
                    resumeAt = clock.FrameCount + 1;
                    return true;
                case WaitForSeconds w:
                    waitingFor = w;
                    resumeAt = clock.Time + w.Seconds;
                    return true;
                case WaitForSecondsRealtime r:
                    waitingFor = r;
                    resumeAt = clock.UnscaledTime + r.Seconds;
                    return true;
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    waitingFor = other;
                    return true;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(current);
                    top = nested;
                    continue;
                default:
                    waitingFor = null;
                    resumeAt = clock.FrameCount + 1;
                    return true;
            }
        }

        Stop();
        return false;
    }

    private bool ReadyToResume(FrameClock clock) => waitingFor switch
    {
        null => clock.FrameCount >= resumeAt,
        WaitForSeconds => clock.Time >= resumeAt - 1e-9,
        WaitForSecondsRealtime => clock.UnscaledTime >= resumeAt - 1e-9,
        Routine other => other.IsDone,
        _ => true,
    };
}
