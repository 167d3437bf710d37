using System.Collections;

namespace Kavelo.Engine;

/// <summary>
/// A resumable routine. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/> or
/// <see cref="WaitForSecondsRealtime"/> to wait, another <see cref="Routine"/> to wait for its end, or an
/// <see cref="IEnumerator"/> to run it nested.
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

            if (IsDone)
            {
                return false;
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
