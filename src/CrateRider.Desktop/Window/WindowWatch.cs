namespace CrateRider.Desktop.Window;

/// <summary>What the host does this frame about the window's state.</summary>
/// <param name="Pause">Pause the game now (it stays paused until the player resumes it).</param>
/// <param name="Idle">Skip ticking and drawing and sleep a little: nobody can see the window.</param>
internal readonly record struct WindowVerdict(bool Pause, bool Idle);

/// <summary>
/// The pause rules for the window, apart from raylib so they are checked headless: losing the
/// focus pauses, and so does being minimised (even without a window manager's focus change);
/// while minimised the game neither ticks nor draws. Getting the focus back or being restored
/// never resumes by itself: the player resumes from the pause card.
/// </summary>
internal sealed class WindowWatch
{
    /// <summary>Seconds slept per loop while minimised: enough to notice a restore at once, little enough to cost nothing.</summary>
    public const double IdleSeconds = 0.1;

    private readonly bool pauseOnFocusLoss;
    private bool wasFocused;
    private bool wasMinimized;

    public WindowWatch(bool pauseOnFocusLoss, bool focused)
    {
        this.pauseOnFocusLoss = pauseOnFocusLoss;
        wasFocused = focused;
    }

    /// <summary>Reads this frame's window state and says what to do.</summary>
    public WindowVerdict Update(bool focused, bool minimized)
    {
        bool lostFocus = wasFocused && !focused;
        bool justMinimized = minimized && !wasMinimized;
        wasFocused = focused;
        wasMinimized = minimized;
        return new WindowVerdict(pauseOnFocusLoss && (lostFocus || justMinimized), minimized);
    }
}
