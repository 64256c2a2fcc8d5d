namespace CrateRider.Engine.UI;

/// <summary>
/// A clickable area: its object's rect, together with the graphics of its subtree. A click is a
/// press and a release on the same button without a drag past the click threshold; it calls
/// <see cref="OnClick"/> in the input stage of the frame. The renderer shows the
/// <see cref="IsHovered"/>, <see cref="IsPressed"/> and not-<see cref="Interactable"/> looks.
/// </summary>
public sealed class Button : Component
{
    /// <summary>The handlers called on a click.</summary>
    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>When false the button shows its disabled look and ignores clicks (it still blocks the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// When true (the default) a button that cannot be clicked is drawn faded; when false it keeps
    /// its colours, for a button whose use is over but whose face still shows something (an opened gift).
    /// </summary>
    public bool FadeWhenDisabled { get; set; } = true;

    /// <summary>Marks the main button of its screen: Space and Enter click the topmost live, interactable main button.</summary>
    public bool IsMainButton { get; set; }

    /// <summary>When false, the arrow keys skip the button (a tap-anywhere area, a full-window card).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// When true, ← and → do not move the focus away while the button has it: the control reads
    /// them itself (a slider steps its value). ↑ and ↓ still move on.
    /// </summary>
    public bool TakesArrows { get; set; }

    /// <summary>True while the button holds the keyboard focus (see <see cref="Input.TouchInput.FocusedButton"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True while the pointer is over the button and nothing covers it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while a press that began on the button is held and has not become a drag.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True when a click would be taken now: live, enabled and interactable.</summary>
    public bool CanClick => Interactable && IsActiveAndEnabled;

    /// <summary>
    /// Clicks the button as the player would: when <see cref="CanClick"/>, calls the handlers and
    /// returns true; otherwise does nothing and returns false. An exception from a handler is
    /// logged (or rethrown when the world rethrows).
    /// </summary>
    public bool Click()
    {
        if (!CanClick) return false;
        try
        {
            OnClick.Invoke();
        }
        catch (Exception e) when (!World.RethrowExceptions)
        {
            World.ReportException(e, $"click on {GameObject.Path}");
        }

        return true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }
}
