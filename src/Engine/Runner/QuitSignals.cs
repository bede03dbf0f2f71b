using System.Runtime.InteropServices;

namespace Eightfold.Engine;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a quit request that the frame loop picks up on the main thread, so
/// the quit path runs there, once. A second signal is left to end the process the usual way, in
/// case the game is stuck.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signals;
    private volatile bool _requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _signals) > 1) return; // the default action ends the process
        context.Cancel = true;
        _requested = true;
    }

    /// <summary>Asks for the quit as a signal would (tests, the window's close button).</summary>
    public void Request() => _requested = true;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
