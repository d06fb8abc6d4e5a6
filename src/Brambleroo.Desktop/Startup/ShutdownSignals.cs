using System.Runtime.InteropServices;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Startup;

/// <summary>
/// Ends the game cleanly on Ctrl+C (SIGINT), a kill (SIGTERM) or a closed terminal (SIGHUP): the signal
/// asks the running game to quit after its frame, so the frame loop ends and the saved store is written
/// as on a normal close. A second signal, when the first one has not ended the game, ends it at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private static ShutdownSignals? _active;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private Runtime? _runtime;
    private string? _early;

    private ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Windows has no SIGHUP; the window's close button still ends the game cleanly.
            }
        }
    }

    /// <summary>Starts listening for the signals (once per process, in the executable's entry point).</summary>
    public static ShutdownSignals Listen() => _active = new ShutdownSignals();

    /// <summary>Tells the listener which game to stop; a signal that came before it stops that game at once.</summary>
    public static void Attach(Runtime runtime)
    {
        if (_active is not { } active) return;
        string? early;
        lock (active._registrations)
        {
            active._runtime = runtime;
            early = active._early;
        }
        if (early is not null) runtime.RequestQuit(early);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
        if (_active == this) _active = null;
    }

    private void OnSignal(PosixSignalContext context)
    {
        var reason = $"{context.Signal} received";
        Runtime? runtime;
        lock (_registrations)
        {
            if (_early is not null || _runtime?.QuitRequested == true) return;
            runtime = _runtime;
            if (runtime is null) _early = reason;
        }
        runtime?.RequestQuit(reason);
        context.Cancel = true;
    }
}
