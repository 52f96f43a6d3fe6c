using System.Runtime.InteropServices;

namespace CandyMarts.Desktop.App;

/// <summary>
/// Turns the requests to stop that come from outside (logging out or shutting down sends SIGTERM, a
/// closed terminal SIGHUP, Ctrl+C SIGINT, Ctrl+\ SIGQUIT) into the same thing as closing the window:
/// the loop ends after the frame it is in, and the game saves before the program exits.
/// </summary>
sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => requested;

    void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive: the main loop stops and saves, then the program ends by itself.
        // A second request while that has not happened ends it at once, as without the game's help.
        context.Cancel = !requested;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
