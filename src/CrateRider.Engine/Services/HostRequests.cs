namespace CrateRider.Engine.Services;

/// <summary>
/// What the game asks of the program around it: to close, and to switch fullscreen. The game
/// writes requests on the main thread; the host reads them between frames and reports back the
/// window's fullscreen state. A host without a window (headless, tests) honours only the quit.
/// </summary>
public sealed class HostRequests : IWorldSystem
{
    private bool? fullscreenWanted;

    private HostRequests()
    {
    }

    /// <summary>True once the game has asked to close; the host ends the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The window's fullscreen state as the host last reported it (false without a window).</summary>
    public bool IsFullscreen { get; set; }

    /// <summary>The host's own measure of the last drawn frame's real duration in seconds, or 0 when it has none.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>True when the host has a window that can go fullscreen.</summary>
    public bool HasWindow { get; set; }

    /// <summary>
    /// A view to show and advance in place of this world (see <see cref="IHostedView"/>), or null.
    /// The game sets and clears it; the host reads it before every tick and every drawn frame.
    /// </summary>
    public IHostedView? View { get; set; }

    /// <summary>The host's own input (the window's mouse, keys and pads) for a view that reads it itself; null without a window.</summary>
    public Input.IInputSource? HostInput { get; set; }

    /// <summary>The requests of <paramref name="world"/>, added to it on first use.</summary>
    public static HostRequests Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<HostRequests>();
        if (found is not null) return found;
        var created = new HostRequests();
        world.AddSystem(created);
        return created;
    }

    /// <summary>Asks the host to close the program after this frame; the caller has saved what must be kept.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Asks the host to switch the window to fullscreen (<paramref name="on"/>) or back.</summary>
    public void RequestFullscreen(bool on)
    {
        fullscreenWanted = on;
        if (!HasWindow) IsFullscreen = on;
    }

    /// <summary>The host's side: takes the pending fullscreen request, if any.</summary>
    public bool TakeFullscreenRequest(out bool on)
    {
        on = fullscreenWanted ?? false;
        bool had = fullscreenWanted.HasValue;
        fullscreenWanted = null;
        return had;
    }
}
