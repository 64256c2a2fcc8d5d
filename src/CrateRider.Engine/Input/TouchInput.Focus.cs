using CrateRider.Engine.UI;

namespace CrateRider.Engine.Input;

public sealed partial class TouchInput
{
    private static readonly Comparison<Button> ByReadingOrder = ReadingOrder;
    private readonly List<Button> focusOrder = [];
    private Button? focused;

    /// <summary>
    /// True while ← and → (and A, D, the stick) steer; false while they move the menu focus like ↑
    /// and ↓. The game sets it for its rounds; it is true by default so a world without menus steers.
    /// </summary>
    public bool ArrowsSteer { get; set; } = true;

    /// <summary>
    /// The button the keys act on, chosen with the arrow keys (or a pad's d-pad); Enter and Space
    /// press it. The mouse never moves it: a pointer resting on a control only shows its hover
    /// look, so Space cannot press whatever the pointer happens to lie on. Null until a key picks
    /// one, and again once it can no longer be reached (its screen closed or something covers it).
    /// </summary>
    public Button? FocusedButton => focused;

    /// <summary>
    /// The buttons the arrow keys step through on the current screen, in reading order (rows top
    /// to bottom, left to right within a row): focusable, clickable and the topmost thing at their
    /// centre. From the last layout; the list is reused.
    /// </summary>
    public IReadOnlyList<Button> FocusOrder(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        focusOrder.Clear();
        var buttons = ui.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.Focusable || !b.CanClick || focusOrder.Contains(b)) continue;
            var rect = RectOf(b);
            if (rect.Width <= 0f || rect.Height <= 0f || ui.HitTest(rect.Center) != b) continue;
            focusOrder.Add(b);
        }

        focusOrder.Sort(ByReadingOrder);
        return focusOrder;
    }

    private static UiRect RectOf(Button b) => b.GameObject.GetComponent<RectTransform>()?.Rect ?? default;

    // Same row when the centres are closer in height than half the shorter of the two.
    private static int ReadingOrder(Button a, Button b)
    {
        var ra = RectOf(a);
        var rb = RectOf(b);
        float rowTolerance = 0.5f * MathF.Min(ra.Height, rb.Height);
        float dy = ra.Center.Y - rb.Center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy < 0f ? -1 : 1;
        return ra.Center.X.CompareTo(rb.Center.X);
    }

    private void SetFocused(Button? button)
    {
        if (focused == button) return;
        if (focused is not null) focused.IsFocused = false;
        focused = button;
        if (button is not null) button.IsFocused = true;
    }

    // Called in the input stage after layout: drops a focus that cannot be reached any more, and
    // steps it for this frame's arrow keys.
    private void UpdateFocus(UiSystem ui)
    {
        var steps = InputKeys.Up | InputKeys.Down;
        if (!ArrowsSteer || IsPaused) steps |= InputKeys.Left | InputKeys.Right;
        var pressedSteps = PressedKeys & steps;
        if (focused is null && pressedSteps == InputKeys.None) return;

        var order = FocusOrder(ui);
        if (focused is not null && !order.Contains(focused)) SetFocused(null);
        if (pressedSteps == InputKeys.None || order.Count == 0) return;

        int at = focused is null ? -1 : IndexOf(order, focused);
        if (at < 0)
        {
            // The first press shows the focus on the screen's main button, or on its first control.
            var main = ui.MainButton();
            SetFocused(main is not null && order.Contains(main) ? main : order[0]);
            return;
        }

        bool back = (pressedSteps & (InputKeys.Up | InputKeys.Left)) != 0;
        int next = (((at + (back ? -1 : 1)) % order.Count) + order.Count) % order.Count;
        SetFocused(order[next]);
    }

    private static int IndexOf(IReadOnlyList<Button> order, Button b)
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == b) return i;
        }

        return -1;
    }
}
