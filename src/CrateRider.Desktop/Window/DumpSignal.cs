using System.Runtime.InteropServices;

namespace CrateRider.Desktop.Window;

/// <summary>
/// SIGUSR1 asks a running game for its <c>--dump</c> now, between frames, so a driver outside the
/// process (the window stress run) can read the state after each thing it does. Linux only.
/// </summary>
internal sealed class DumpSignal : IDisposable
{
    private const int SigUsr1 = 10;
    private readonly PosixSignalRegistration? registration;
    private volatile bool requested;

    public DumpSignal()
    {
        if (!OperatingSystem.IsLinux()) return;
        registration = PosixSignalRegistration.Create((PosixSignal)SigUsr1, context =>
        {
            // Handled: without this the signal's default action ends the process.
            context.Cancel = true;
            requested = true;
        });
    }

    /// <summary>True once for each request that arrived since the last call.</summary>
    public bool Take()
    {
        if (!requested) return false;
        requested = false;
        return true;
    }

    public void Dispose() => registration?.Dispose();
}
