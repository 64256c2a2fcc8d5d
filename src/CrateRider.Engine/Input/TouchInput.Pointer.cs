using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Input;

public sealed partial class TouchInput
{
    private Button? pressed;
    private Button? hovered;
    private ScrollView? scrolling;
    private Vector2 pressPosition;
    private Vector2 lastPointer;
    private bool pointerWasDown;

    /// <summary>True while a held pointer has moved past <see cref="ClickDragThreshold"/>: it is steering, and will not click.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The button the held pointer went down on, while it can still become a click.</summary>
    public Button? PressedButton => pressed;

    /// <summary>The button under the pointer, or null.</summary>
    public Button? HoveredButton => hovered;

    private void UpdatePointer(UiSystem ui)
    {
        var p = frame.PointerPosition;
        bool down = frame.PointerDown;

        SetHovered(frame.PointerPresent ? ui.HitTest(p) : null);

        if (down && !pointerWasDown) PressAt(ui, p);
        else if (down) MoveTo(p);
        else if (pointerWasDown) ReleaseAt(ui, frame.PointerPresent ? p : lastPointer);

        if (frame.Scroll != 0f && frame.PointerPresent) ui.ScrollViewAt(p)?.ScrollBy(new Vector2(0f, frame.Scroll * WheelScrollStep));

        // The release frame may carry no position of its own; the click tests where the pointer last was.
        if (down || frame.PointerPresent) lastPointer = p;
        pointerWasDown = down;
    }

    // The three steps of every press, the mouse's, a finger's and a script's tap alike: what it went
    // down on, whether it moved far enough to be steering, and whether it came up on the same button.
    private void PressAt(UiSystem ui, Vector2 p)
    {
        pressPosition = p;
        IsDragging = false;
        SetPressed(ui.HitTest(p));
        scrolling = ui.ScrollViewAt(p);
    }

    private void MoveTo(Vector2 p)
    {
        if (scrolling is not null && scrolling.IsActiveAndEnabled) scrolling.ScrollBy(p - lastPointer);
        if (!IsDragging && Vector2.Distance(p, pressPosition) > ClickDragThreshold)
        {
            IsDragging = true;
            SetPressed(null);
        }
    }

    private void ReleaseAt(UiSystem ui, Vector2 p)
    {
        var target = pressed;
        SetPressed(null);
        scrolling = null;
        IsDragging = false;
        if (target is not null && ui.HitTest(p) == target) target.Click();
    }

    // A queued tap is a press and release at one point within this input stage; a pointer held
    // meanwhile keeps its own press.
    private void TapAt(UiSystem ui, Vector2 p)
    {
        var held = (pressed, scrolling, pressPosition, IsDragging, lastPointer);
        lastPointer = p;
        PressAt(ui, p);
        MoveTo(p);
        ReleaseAt(ui, p);
        (pressed, scrolling, pressPosition, IsDragging, lastPointer) = held;
        if (pressed is not null) pressed.IsPressed = true;
    }

    private void SetPressed(Button? button)
    {
        if (pressed is not null) pressed.IsPressed = false;
        pressed = button;
        if (button is not null) button.IsPressed = true;
    }

    private void SetHovered(Button? button)
    {
        if (hovered == button) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = button;
        if (button is not null) button.IsHovered = true;
    }

    private void ReleasePointer()
    {
        SetPressed(null);
        SetHovered(null);
        scrolling = null;
        IsDragging = false;
        pointerWasDown = false;
        wasDown = false;
        touchCount = 0;
    }
}
