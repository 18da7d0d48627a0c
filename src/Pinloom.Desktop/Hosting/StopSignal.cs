using System.Runtime.InteropServices;

namespace Pinloom.Desktop;

/// <summary>Turns Ctrl+C and a termination request into a polite stop at the end of the frame, so the preferences get saved.</summary>
sealed class StopSignal : IDisposable
{
    readonly PosixSignalRegistration[] registrations;

    public StopSignal()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
        ];
    }

    public bool Requested { get; private set; }

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        Requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
