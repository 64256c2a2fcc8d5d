using CrateRider.Engine.UI;

namespace CrateRider.Engine.Input;

public sealed partial class TouchInput
{
    private float timeScaleBeforePause = 1f;

    /// <summary>True while the game is paused: game time stands still and no touch or click reaches the game.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Called when Escape is pressed while not paused; returning true means the game went back
    /// (closed a screen) and the press is used up; otherwise Escape pauses.
    /// </summary>
    public Func<bool>? BackHandler { get; set; }

    /// <summary>Raised after the pause state changed, with the new state.</summary>
    public event Action<bool>? PausedChanged;

    /// <summary>
    /// Pauses or resumes. Pausing saves <see cref="World.TimeScale"/> and sets it to 0, and lifts
    /// any touch (the game sees it end); resuming restores the saved time scale. The hosts pause on
    /// Escape and when the window loses focus.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        if (paused)
        {
            timeScaleBeforePause = world.TimeScale;
            world.TimeScale = 0f;
            ReleasePointer();
        }
        else
        {
            world.TimeScale = timeScaleBeforePause;
        }

        PausedChanged?.Invoke(paused);
    }

    // Returns true when the frame's input was used up by the pause (no touch or click this frame).
    private bool HandleKeysAndPause(UiSystem ui)
    {
        bool escape = WasPressed(InputKeys.Escape);
        bool confirm = WasPressed(InputKeys.Space | InputKeys.Enter);
        if (IsPaused)
        {
            // Any of Escape, Space, Enter or a fresh press resumes; the press that resumes does nothing else.
            if (escape || confirm || (frame.PointerDown && !pointerWasDown)) SetPaused(false);
            pointerWasDown = frame.PointerDown;
            queuedClicks.Clear();
            queuedTaps.Clear();
            touchCount = 0;
            return true;
        }

        if (escape && !(BackHandler?.Invoke() ?? false))
        {
            SetPaused(true);
            return true;
        }

        if (confirm) ui.MainButton()?.Click();
        return false;
    }
}
