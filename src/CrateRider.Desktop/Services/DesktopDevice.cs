using System.ComponentModel;
using System.Diagnostics;
using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Services;

/// <summary>
/// Opens addresses with the desktop's own opener, started directly with the address as its single
/// argument: no shell ever sees the text. Refused and failed addresses are logged, never thrown.
/// Main thread; returns without waiting for the opener.
/// </summary>
internal sealed class DesktopDevice(ILog log, string packageIdentifier = DesktopDevice.DefaultPackageIdentifier) : IDevice
{
    public const string DefaultPackageIdentifier = "com.craterider.game";

    public string PackageIdentifier { get; } = packageIdentifier;

    public void OpenUrl(string address)
    {
        if (!Addresses.TryParseOpenable(address, out var uri))
        {
            log.Error($"device: refused to open \"{address}\": only http, https and market addresses are opened");
            return;
        }

        var start = new ProcessStartInfo(Opener())
        {
            UseShellExecute = false,
            ArgumentList = { uri.AbsoluteUri },
        };
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                log.Error($"device: {start.FileName} did not start for {uri.AbsoluteUri}");
                return;
            }

            log.Info($"device: opening {uri.AbsoluteUri}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"device: could not open {uri.AbsoluteUri} with {start.FileName}: {e.Message}");
        }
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
