using System.Collections;

namespace Kavelo.Engine;

/// <summary>
/// A resumable routine. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/> or
/// <see cref="WaitForSecondsRealtime"/> to wait, another <see cref="Routine"/> to wait for its end, or an
/// <see cref="IEnumerator"/> to run it nested.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingFor;
    private double resumeAt;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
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
        stack.Clear();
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
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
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
                stack.Pop();
                continue;
            }

            switch (top.Current)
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
                    stack.Push(nested);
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
