using System.Runtime.InteropServices;

namespace CrateRider.Desktop.Window;

/// <summary>
/// Asks whether a window can be opened before raylib tries: its window library takes the whole
/// process down (a crash, no message) when there is no display or the display does not answer.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise why not, as one line.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Problem()"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        // Elsewhere the window system is always there.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set); use --headless";
        return XServerAnswers() ? null : $"cannot connect to the display '{display}'; use --headless";
    }

    private static bool XServerAnswers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return false;
            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
