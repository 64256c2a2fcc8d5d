using System.Numerics;
using Raylib_cs;

namespace CrateRider.Desktop.Window;

/// <summary>
/// The raylib window: opening it safely, portrait sizing, the borderless fullscreen toggle and the
/// frame-rate cap. One per process, on the main thread.
/// </summary>
internal sealed class NativeWindow : IDisposable
{
    private int targetFps = -1;
    private bool open;
    private (int X, int Y, int W, int H) windowedPlacement;

    /// <summary>True between <see cref="Open"/> and <see cref="Dispose"/>.</summary>
    public bool IsOpen => open;

    /// <summary>
    /// Opens a resizable portrait window titled <paramref name="title"/>: at <paramref name="size"/>
    /// when given, else at the <paramref name="remembered"/> placement kept inside the screen, else
    /// sized to fit the screen.
    /// </summary>
    /// <exception cref="WindowOpenException">No window could be opened after a few tries.</exception>
    public void Open(string title, (int Width, int Height)? size = null, Placement? remembered = null)
    {
        // The display stays connected from its check until the window is up, so that it cannot reset in between.
        IDisposable? held = null;
        string? problem;
        try
        {
            problem = WindowRetry.Open(
                () =>
                {
                    // Always-run: left to itself raylib stops inside its event poll while the window is
                    // minimised, so the game never learns it was and cannot pause; the host idles instead.
                    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
                    Raylib.InitWindow(576, 1024, title);
                    // A failed start leaves raylib without a window, and any later window call would crash on it.
                    return Raylib.IsWindowReady();
                },
                () =>
                {
                    held?.Dispose();
                    return DisplayProbe.Problem(Environment.GetEnvironmentVariable, out held);
                },
                seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
        }
        finally
        {
            held?.Dispose();
        }

        if (problem is not null) throw new WindowOpenException(problem);
        open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();

        int monitor = Raylib.GetCurrentMonitor();
        int minWidth = (int)(WindowLayout.MinHeight * WindowLayout.Aspect);
        if (size is null && remembered is { } stored)
        {
            Place(stored);
            return;
        }

        var (w, h) = size ?? WindowLayout.FitPortrait(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - w) / 2), Math.Max(0, (Raylib.GetMonitorHeight(monitor) - h) / 2));
        }

        Raylib.SetWindowMinSize(minWidth, WindowLayout.MinHeight);
    }

    /// <summary>Moves and sizes the open window to <paramref name="remembered"/>, kept inside the screen it is on.</summary>
    public static void Place(Placement remembered)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int minWidth = (int)(WindowLayout.MinHeight * WindowLayout.Aspect);
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new Placement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var p = WindowPlacement.Clamp(remembered, screen, minWidth, WindowLayout.MinHeight);
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        Raylib.SetWindowMinSize(minWidth, WindowLayout.MinHeight);
    }

    // The game's icon for the title bar and the task bar; a missing file leaves the default one.
    private static void SetIcon()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "icon.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(icon)) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Where the window sits when it is not fullscreen: now, or as it was before going fullscreen.</summary>
    public Placement WindowedPlacement()
    {
        if (IsFullscreen) return new Placement(windowedPlacement.X, windowedPlacement.Y, windowedPlacement.W, windowedPlacement.H);
        var pos = Raylib.GetWindowPosition();
        return new Placement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The drawable width in pixels.</summary>
    public static int Width => Raylib.GetRenderWidth();

    /// <summary>The drawable height in pixels.</summary>
    public static int Height => Raylib.GetRenderHeight();

    /// <summary>True while the window is a borderless window covering the monitor.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>Applies <paramref name="fps"/> as the frame cap when it changed; never the monitor's rate, which may read 0 Hz.</summary>
    public void ApplyTargetFrameRate(int fps)
    {
        fps = WindowLayout.SafeFrameRate(fps);
        if (fps == targetFps) return;
        targetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    /// <summary>
    /// Switches between the portrait window and a borderless window covering the monitor. Real
    /// fullscreen is avoided: on some X servers it leaves the drawing at the old size.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            var pos = Raylib.GetWindowPosition();
            windowedPlacement = ((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (!IsFullscreen && windowedPlacement.W > 0)
        {
            Raylib.SetWindowSize(windowedPlacement.W, windowedPlacement.H);
            Raylib.SetWindowPosition(windowedPlacement.X, windowedPlacement.Y);
        }
    }

    /// <summary>The window's scale from screen coordinates to pixels, computed rather than trusted to the HighDPI flag.</summary>
    public static Vector2 PixelScale()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return Vector2.One;
        return new Vector2(Width / (float)sw, Height / (float)sh);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
