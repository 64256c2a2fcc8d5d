using System.Runtime.InteropServices;

namespace CrateRider.Desktop.Window;

/// <summary>
/// Asks whether a window can be opened before raylib tries: its window library takes the whole
/// process down (a crash, no message) when there is no display, the display does not answer, or
/// it offers no OpenGL.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise why not, as one line.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Problem()"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        string? problem = Problem(environment, out var held);
        held?.Dispose();
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem(Func{string, string?})"/>, but an answering display is left connected in
    /// <paramref name="held"/> until it is disposed. Keep it while the window opens: on a display with
    /// no other client, closing the last connection makes the X server reset, and the window library
    /// connecting during the reset fails and then crashes.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, out IDisposable? held)
    {
        ArgumentNullException.ThrowIfNull(environment);
        held = null;
        // Elsewhere the window system is always there.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set); use --headless";
        return XServerProblem(display, out held);
    }

    private static string? XServerProblem(string display, out IDisposable? held)
    {
        held = null;
        string silent = $"cannot connect to the display '{display}'; use --headless";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return silent;
        var name = Marshal.StringToCoTaskMemUTF8(display);
        var glx = Marshal.StringToCoTaskMemUTF8("GLX");
        nint connection = 0;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(lib, "XQueryExtension", out var query)) return silent;
            connection = ((delegate* unmanaged<nint, nint>)open)(name);
            if (connection == 0) return silent;
            int opcode, firstEvent, firstError;
            // Without GLX the window library dies inside its start rather than fail.
            if (((delegate* unmanaged<nint, nint, int*, int*, int*, int>)query)(connection, glx, &opcode, &firstEvent, &firstError) == 0)
            {
                return $"the display '{display}' offers no OpenGL (GLX) to draw with; use --headless";
            }

            held = new Connection(lib, connection, close);
            connection = 0;
            lib = 0;
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(glx);
            Marshal.FreeCoTaskMem(name);
            if (connection != 0 && NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) ((delegate* unmanaged<nint, int>)close)(connection);
            if (lib != 0) NativeLibrary.Free(lib);
        }
    }

    private sealed class Connection(nint lib, nint connection, nint close) : IDisposable
    {
        private bool closed;

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            ((delegate* unmanaged<nint, int>)close)(connection);
            NativeLibrary.Free(lib);
        }
    }
}
