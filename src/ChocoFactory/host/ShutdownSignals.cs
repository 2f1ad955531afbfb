using System.Runtime.InteropServices;

namespace ChocoFactory;

/// <summary>
/// Turns Ctrl+C (SIGINT) and SIGTERM into a request to stop after the current frame, so that the run closes as a
/// closed window does: preferences committed, report written, lock released.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    private ShutdownSignals(Action requestStop)
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        ];

        void Handle(PosixSignalContext context)
        {
            // Not the default (immediate) end: the loop ends the run itself.
            context.Cancel = true;
            requestStop();
        }
    }

    public static ShutdownSignals Register(Action requestStop) => new(requestStop);

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }
}
