using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP end the session after the current frame, so the record is saved once as the game
/// shuts down. A second signal is left to its default and ends the process at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    public ShutdownSignals(GameSession session)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref received) == 1)
                {
                    context.Cancel = true;
                    session.RequestEnd();
                }
            }));
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }
}
