using System.ComponentModel;
using System.Diagnostics;
using CrateRider.Engine.Services;

namespace CrateRider.Desktop.Services;

/// <summary>
/// Opens addresses with the desktop's own opener, started directly with the address as its single
/// argument: no shell ever sees the text, and the text is handed over exactly as the game built it.
/// The opener is started by its absolute path, found in the absolute folders of <c>PATH</c> only:
/// a program of that name in the folder the game was started from, or under a relative entry, is
/// never run. Refused and failed addresses are logged, never thrown. Main thread; returns without
/// waiting for the opener.
/// </summary>
/// <param name="log">Where refusals and failures are written.</param>
/// <param name="packageIdentifier">The application's package identifier.</param>
/// <param name="start">Starts the opener; true when it started. Tests pass one that records instead.</param>
/// <param name="searchPath">The folders searched for the opener, as <c>PATH</c> lists them; null reads <c>PATH</c>.</param>
internal sealed class DesktopDevice(ILog log, string packageIdentifier = DesktopDevice.DefaultPackageIdentifier, Func<ProcessStartInfo, bool>? start = null, string? searchPath = null) : IDevice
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

        string name = OpenerName();
        if (FindOnPath(name, searchPath ?? Environment.GetEnvironmentVariable("PATH")) is not { } opener)
        {
            log.Error($"device: cannot open {address}: no {name} found in the folders of PATH");
            return;
        }

        // The checked text itself, not the parsed form: a parsed address is written back normalised
        // (a "/" added after the host), which is no longer the address the game built.
        var info = new ProcessStartInfo(opener)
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

    /// <summary>
    /// The absolute path of the program <paramref name="name"/> in the first absolute folder of
    /// <paramref name="path"/> that holds it as an executable file; null when none does. Empty and
    /// relative entries (which would name the current folder) are skipped.
    /// </summary>
    public static string? FindOnPath(string name, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, name);
            if (IsExecutableFile(candidate)) return candidate;
        }

        return null;
    }

    private static bool IsExecutableFile(string candidate)
    {
        try
        {
            if (!File.Exists(candidate)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(candidate) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string OpenerName()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
