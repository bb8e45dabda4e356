using System.Runtime.InteropServices;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT ask the game to close as the window's close button does: the frame
/// loop ends before its next frame, the quit handlers run, the store is written and the process
/// exits with 0. Installed as the first thing the process does, so that a signal that comes while
/// the window is still opening waits for the orderly quit instead of ending the process on the spot.
/// </summary>
public static class CloseSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static volatile bool _requested;

    /// <summary>True once a close signal has come.</summary>
    public static bool Requested => _requested;

    /// <summary>Takes the three signals over from the runtime's own ending; once, at the start of the process.</summary>
    public static void Install()
    {
        if (OperatingSystem.IsWindows() || Registrations.Count > 0) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
            Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the orderly quit, not the runtime's own end
        _requested = true;
        Log.Info("Desktop", $"{context.Signal} received; closing as the window's close button does.");
    }
}
