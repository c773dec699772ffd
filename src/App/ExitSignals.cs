using System.Runtime.InteropServices;

namespace Fairground.App;

/// <summary>
/// The signals that end a run the gentle way: SIGTERM (the system or a session ending), SIGINT (Ctrl+C) and
/// SIGHUP (the terminal closed). None of them kills the process at once: each only raises <see cref="Requested"/>,
/// which the frame loop reads on the main thread, so the game is paused, told it quits and saved, and the app ends
/// with exit code 0 as after any other quit.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public ExitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { } // a signal this system does not have cannot arrive either
        }
    }

    /// <summary>True once an ending signal has arrived.</summary>
    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        // The default would end the process on the spot, before the game could save.
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
