using System.Runtime.InteropServices;

namespace Rollstorm;

/// <summary>
/// Turns SIGTERM (logout, a service manager), SIGINT (Ctrl+C) and SIGHUP (a closed terminal) into the end of the run, so
/// the game stops at the next frame and closes as when its window is closed: the record and window saved, the outbox
/// synced, the folder's lock released, exit code 0. A second signal while the game is still closing is not held back,
/// so a game stuck on the way out can still be ended.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public ShutdownSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>Cancelled when the first signal arrives.</summary>
    public CancellationToken Stop => _stop.Token;

    public bool Received => _stop.IsCancellationRequested;

    /// <summary>The first signal's name, for the log; null before any.</summary>
    public string? Signal { get; private set; }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _stop.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) == 1)
        {
            return;
        }

        context.Cancel = true;
        Signal = context.Signal.ToString();
        _stop.Cancel();
    }
}
