namespace CrateRider.Desktop.Input;

/// <summary>
/// A click is a press and a release on the same button without the pointer becoming a drag.
/// <typeparamref name="T"/> is whatever the hit test returns (a button), compared by reference.
/// </summary>
internal sealed class ClickRouter<T>
    where T : class
{
    private T? pressed;

    /// <summary>The button under the press, while it is held.</summary>
    public T? Pressed => pressed;

    /// <summary>
    /// Feeds one frame of <paramref name="pointer"/> with <paramref name="underPointer"/>, the
    /// topmost live interactable button at its position (or null). Returns the clicked button on
    /// the frame of the release, or null.
    /// </summary>
    public T? Update(PointerTracker pointer, T? underPointer)
    {
        switch (pointer.Phase)
        {
            case PointerPhase.Began:
                pressed = underPointer;
                return null;
            case PointerPhase.Moved or PointerPhase.Stationary:
                if (pointer.IsDrag) pressed = null;
                return null;
            case PointerPhase.Ended:
                var clicked = !pointer.IsDrag && pressed is not null && ReferenceEquals(pressed, underPointer) ? pressed : null;
                pressed = null;
                return clicked;
            default:
                pressed = null;
                return null;
        }
    }
}
