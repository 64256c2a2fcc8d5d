using System.ComponentModel;
using System.Diagnostics;
using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Services;

/// <summary>
/// Opens addresses with the desktop's own opener, started directly with the address as its single
/// argument: no shell ever sees the text, and the text is handed over exactly as the game built it.
/// Refused and failed addresses are logged, never thrown. Main thread; returns without waiting for
/// the opener.
/// </summary>
/// <param name="log">Where refusals and failures are written.</param>
/// <param name="packageIdentifier">The application's package identifier.</param>
/// <param name="start">Starts the opener; true when it started. Tests pass one that records instead.</param>
internal sealed class DesktopDevice(ILog log, string packageIdentifier = DesktopDevice.DefaultPackageIdentifier, Func<ProcessStartInfo, bool>? start = null) : IDevice
{
    public const string DefaultPackageIdentifier = "com.craterider.game";

    private readonly Func<ProcessStartInfo, bool> start = start ?? StartProcess;

    public string PackageIdentifier { get; } = packageIdentifier;

    // A desktop has no store app: nothing here opens a market address.
    public bool OpensStoreAddresses => false;

    public void OpenUrl(string address)
    {
        if (!Addresses.TryParseOpenable(address, out _))
        {
            log.Error($"device: refused to open \"{address}\": only http, https and market addresses are opened");
            return;
        }

        // The checked text itself, not the parsed form: a parsed address is written back normalised
        // (a "/" added after the host), which is no longer the address the game built.
        var info = new ProcessStartInfo(Opener())
        {
            UseShellExecute = false,
            ArgumentList = { address },
        };
        try
        {
            if (!start(info))
            {
                log.Error($"device: {info.FileName} did not start for {address}");
                return;
            }

            log.Info($"device: opening {address}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"device: could not open {address} with {info.FileName}: {e.Message}");
        }
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Opener()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
