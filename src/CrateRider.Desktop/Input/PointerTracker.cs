using System.Numerics;

namespace CrateRider.Desktop.Input;

/// <summary>
/// Turns raw pointer samples (button held, position in window pixels) into a touch: phase,
/// movement since the last frame in reference pixels, and whether the gesture is still a click
/// or has become steering. Knows nothing of raylib, so it is tested headless.
/// </summary>
internal sealed class PointerTracker
{
    /// <summary>How far (reference pixels) a press may wander and still be a click.</summary>
    public const float ClickSlop = 24f;

    private bool wasDown;
    private Vector2 last;
    private Vector2 pressedAt;

    public PointerPhase Phase { get; private set; }

    /// <summary>Movement since the last frame in reference pixels; zero on the frame of the press.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Where the pointer is, in reference pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True once the current (or just ended) press has moved past <see cref="ClickSlop"/>: it steers, it does not click.</summary>
    public bool IsDrag { get; private set; }

    /// <summary>
    /// Feeds one frame. <paramref name="windowPosition"/> is in window pixels and
    /// <paramref name="referencePerPixel"/> converts window pixels to reference pixels.
    /// </summary>
    public void Update(bool down, Vector2 windowPosition, float referencePerPixel)
    {
        var position = windowPosition * referencePerPixel;
        Position = position;
        if (down && !wasDown)
        {
            // The first sample of a press jumps from wherever the pointer was last seen: ignore it.
            Phase = PointerPhase.Began;
            Delta = Vector2.Zero;
            pressedAt = position;
            IsDrag = false;
        }
        else if (down)
        {
            Delta = position - last;
            Phase = Delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            if (Vector2.Distance(position, pressedAt) > ClickSlop) IsDrag = true;
        }
        else if (wasDown)
        {
            Delta = position - last;
            if (Vector2.Distance(position, pressedAt) > ClickSlop) IsDrag = true;
            Phase = PointerPhase.Ended;
        }
        else
        {
            Phase = PointerPhase.None;
            Delta = Vector2.Zero;
        }

        last = position;
        wasDown = down;
    }
}
