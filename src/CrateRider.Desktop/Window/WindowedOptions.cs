namespace CrateRider.Desktop.Window;

/// <summary>How the windowed host runs a world.</summary>
public sealed class WindowedOptions
{
    /// <summary>The UI font made ready for upload on a worker (started before the window opens), or null to make it in the window.</summary>
    internal Task<Ui.UiFontImage?>? FontImage { get; init; }

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Crate Rider";

    /// <summary>A window opened already (while the session was being set up); the host opens its own when null. The host closes it.</summary>
    internal NativeWindow? Window { get; init; }

    /// <summary>Quit after this many drawn frames; 0 runs until the window is closed.</summary>
    public int MaxFrames { get; init; }

    /// <summary>
    /// One tick of exactly 1/60 s per drawn frame, whatever the wall clock says: a script then
    /// plays out exactly as it does headless. Off for play, where wall time drives the ticks.
    /// </summary>
    public bool Lockstep { get; init; }

    /// <summary>Called once after the window and the backends exist, before the first pass of the frame sequence.</summary>
    public Action<WindowedHost>? Started { get; init; }

    /// <summary>Draws a real shadow map (the default) rather than no shadows.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Draws with GL basics only (no custom shaders, instancing, shadow map or mipmaps), as on a device that lacks them.</summary>
    public bool BasicGpu { get; init; }

    /// <summary>Pauses when the window loses focus; scripted runs switch it off.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Put the window back where the settings say it last was, and keep its place there at exit.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>A fixed window size in pixels (benchmarks, screenshots); null fits a portrait window to the screen.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Draws the UI; benchmarks switch it off to time the 3D view alone.</summary>
    public bool DrawUi { get; init; } = true;

    /// <summary>Whether the world hears music (a replay shown alone does not).</summary>
    public bool Music { get; init; } = true;

    /// <summary>Where log lines go.</summary>
    public Action<string> Log { get; init; } = Console.Error.WriteLine;
}
