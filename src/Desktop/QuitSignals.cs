using System.Runtime.InteropServices;

namespace PawBoutique.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT (a logout, a system shutdown, Ctrl+C in a terminal) into an ordinary quit: the
/// signal only marks the request, and the game loop quits on its next frame through the same path as closing
/// the window, so the saves are forced to the disk first. Without this, the embedded server's host takes the
/// signal for itself and the game plays on, and without that server the process dies with its saves unflushed.
/// A second signal while the quit is under way ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public QuitSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>The signal that asked the game to quit ("SIGTERM"), or null.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null)
            return;
        _received = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
