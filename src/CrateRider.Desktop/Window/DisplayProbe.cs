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
        return XServerProblem(display);
    }

    // raylib's window library dies (SIGSEGV) inside its start when the display lacks GLX, rather than fail.
    private static string? XServerProblem(string display)
    {
        string silent = $"cannot connect to the display '{display}'; use --headless";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return silent;
        var name = Marshal.StringToCoTaskMemUTF8(display);
        var glx = Marshal.StringToCoTaskMemUTF8("GLX");
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(lib, "XQueryExtension", out var query)) return silent;
            var connection = ((delegate* unmanaged<nint, nint>)open)(name);
            if (connection == 0) return silent;
            int opcode, firstEvent, firstError;
            bool hasGlx = ((delegate* unmanaged<nint, nint, int*, int*, int*, int>)query)(connection, glx, &opcode, &firstEvent, &firstError) != 0;
            ((delegate* unmanaged<nint, int>)close)(connection);
            return hasGlx ? null : $"the display '{display}' offers no OpenGL (GLX) to draw with; use --headless";
        }
        finally
        {
            Marshal.FreeCoTaskMem(glx);
            Marshal.FreeCoTaskMem(name);
            NativeLibrary.Free(lib);
        }
    }
}
