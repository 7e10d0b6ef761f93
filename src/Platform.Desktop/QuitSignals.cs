using System.Runtime.InteropServices;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a shutdown or logout, Ctrl+C, a closed terminal) into the quit that the
/// window's close button makes: the default termination is cancelled and the loop is asked to stop, so the
/// quit path runs on the main thread (the game says it is closing, then saves). Where a signal cannot be
/// handled on this system it keeps its default meaning. Disposing restores the defaults.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    public static IReadOnlyList<PosixSignal> Handled { get; } = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action requestQuit;

    public QuitSignals(Action requestQuit)
    {
        this.requestQuit = requestQuit ?? throw new ArgumentNullException(nameof(requestQuit));
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Runs on a thread of the runtime's: only ask, the loop quits on its own thread.
        context.Cancel = true;
        requestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
