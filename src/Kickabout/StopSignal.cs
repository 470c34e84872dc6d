using System.Runtime.InteropServices;

namespace Kickabout;

/// <summary>
/// Ctrl+C or a termination request ends the run at the end of the frame, so that the settings are
/// flushed and the quit handlers run; a second signal is left to end the process at once.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        _requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
