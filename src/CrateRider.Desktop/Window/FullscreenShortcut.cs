using Raylib_cs;

namespace CrateRider.Desktop.Window;

/// <summary>
/// F11 or Alt+Enter. Read from the frame's queue of pressed keys rather than from what is held
/// now: a quick Alt+Enter is pressed and released between two frames, and then Alt no longer
/// reads as down, so the Enter would press the screen's main button instead.
/// </summary>
internal static class FullscreenShortcut
{
    /// <summary>True when <paramref name="pressed"/>[<paramref name="index"/>] asks for the toggle; <paramref name="altDown"/> says an Alt key is held now.</summary>
    public static bool At(IReadOnlyList<KeyboardKey> pressed, int index, bool altDown)
    {
        ArgumentNullException.ThrowIfNull(pressed);
        var key = pressed[index];
        if (key == KeyboardKey.F11) return true;
        if (key is not (KeyboardKey.Enter or KeyboardKey.KpEnter)) return false;
        if (altDown) return true;
        for (int i = 0; i < index; i++)
        {
            if (pressed[i] is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) return true;
        }

        return false;
    }
}

/// <summary>
/// Whether Alt counts as held for this frame's Enter: held now, or held or pressed in the frame
/// before. A quick Alt+Enter can land its two presses in two frames, with Alt already released
/// by the time the Enter is seen.
/// </summary>
internal struct AltMemory
{
    private bool lastFrame;

    /// <summary>Takes this frame's state; returns true when Alt counts as held for it.</summary>
    public bool Update(bool altDownNow, IReadOnlyList<KeyboardKey> pressed)
    {
        ArgumentNullException.ThrowIfNull(pressed);
        bool held = altDownNow || lastFrame;
        bool pressedNow = false;
        for (int i = 0; i < pressed.Count; i++) pressedNow |= pressed[i] is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
        lastFrame = altDownNow || pressedNow;
        return held;
    }
}
