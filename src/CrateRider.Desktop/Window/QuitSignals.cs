using System.Runtime.InteropServices;

namespace CrateRider.Desktop.Window;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP ask the game to close as its Quit does: the host's loop ends between
/// frames, so the saves are flushed, the window's place and size are stored and the dump is written,
/// rather than the process dying where it stands. Elsewhere than on Unix, only Ctrl+C is caught.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public QuitSignals()
    {
        PosixSignal[] signals = OperatingSystem.IsWindows() ? [PosixSignal.SIGINT] : [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
        foreach (var signal in signals)
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Handled here: the default would end the process before anything is saved.
                context.Cancel = true;
                requested = true;
            }));
        }
    }

    /// <summary>True once one of the signals has arrived; read on the main thread between frames.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
