using CrateRider.Engine.UI;

namespace CrateRider.Engine.Input;

public sealed partial class TouchInput
{
    private float timeScaleBeforePause = 1f;

    /// <summary>
    /// True while the game is paused: game time stands still and nothing steers. Clicks and keys
    /// still reach a screen that has a main button (the game's pause menu); with none, any press resumes.
    /// </summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Called when Escape, Backspace or the gamepad's back button is pressed, paused or not; returning true
    /// means the game has dealt with it (went back, paused or resumed, or chose to do nothing);
    /// returning false (or no handler) toggles the pause.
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

    // Returns true when the frame's input was used up (no touch or click this frame).
    private bool HandleKeysAndPause(UiSystem ui)
    {
        bool back = WasPressed(InputKeys.Escape | InputKeys.Back);
        bool confirm = WasPressed(InputKeys.Space | InputKeys.Enter);
        if (back)
        {
            // The game goes back first (closes its topmost screen, or pauses itself); a world
            // whose game takes no back press toggles the pause.
            if (!(BackHandler?.Invoke() ?? false)) SetPaused(!IsPaused);
            if (!IsPaused) return false;
            SwallowFrame();
            return true;
        }

        if (IsPaused && ui.MainButton() is null)
        {
            // No screen of the game's own is up over the pause: any press resumes and does nothing else.
            if (confirm || (frame.PointerDown && !pointerWasDown)) SetPaused(false);
            SwallowFrame();
            return true;
        }

        if (confirm) (focused is { CanClick: true } f ? f : ui.MainButton())?.Click();
        return false;
    }

    private void SwallowFrame()
    {
        pointerWasDown = frame.PointerDown;
        queuedTaps.Clear();
        touchCount = 0;
    }
}
