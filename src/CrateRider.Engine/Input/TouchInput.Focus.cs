using System.Numerics;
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
    /// The button the keys act on, chosen with the arrow keys (or a pad's d-pad), each moving it to
    /// the nearest control in its direction; Enter and Space press it. The mouse never moves it: a
    /// pointer resting on a control only shows its hover look, so Space cannot press whatever the
    /// pointer happens to lie on. Null until a key picks one, and again once it can no longer be
    /// reached (its screen closed or something covers it).
    /// </summary>
    public Button? FocusedButton => focused;

    /// <summary>
    /// The buttons the arrow keys can reach on the current screen, in reading order (rows top to
    /// bottom, left to right within a row; the first key press lands on the first when the screen
    /// has no main button): focusable, clickable and the topmost thing at their centre. From the
    /// last layout; the list is reused.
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
    // moves it for this frame's arrow keys to the nearest control in their direction.
    private void UpdateFocus(UiSystem ui)
    {
        var steps = InputKeys.Up | InputKeys.Down;
        bool sideways = !ArrowsSteer || IsPaused;
        // A control that takes ← and → itself (a slider) keeps them while it has the focus.
        if (sideways && !(focused is { TakesArrows: true, CanClick: true })) steps |= InputKeys.Left | InputKeys.Right;
        var pressedSteps = PressedKeys & steps;
        if (focused is null && pressedSteps == InputKeys.None) return;

        var order = FocusOrder(ui);
        if (focused is not null && !order.Contains(focused)) SetFocused(null);
        if (pressedSteps == InputKeys.None || order.Count == 0) return;

        if (focused is null)
        {
            // The first press shows the focus on the screen's main button, or on its first control.
            var main = ui.MainButton();
            SetFocused(main is not null && order.Contains(main) ? main : order[0]);
            return;
        }

        var direction = Direction(pressedSteps);
        if (direction == Vector2.Zero) return;
        SetFocused(Nearest(order, focused, direction) ?? focused);
    }

    private static Vector2 Direction(InputKeys keys)
    {
        var d = Vector2.Zero;
        if ((keys & InputKeys.Up) != 0) d.Y -= 1f;
        if ((keys & InputKeys.Down) != 0) d.Y += 1f;
        if ((keys & InputKeys.Left) != 0) d.X -= 1f;
        if ((keys & InputKeys.Right) != 0) d.X += 1f;
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }

    // The control ahead of from in the direction with the least way to go: one in line with it (its
    // row for ← →, its column for ↑ ↓) before any other, a step across counting double. With none
    // ahead the focus wraps to the far side, to the one farthest back in line (a menu's last row
    // goes on to its first).
    private static Button? Nearest(IReadOnlyList<Button> order, Button from, Vector2 direction) =>
        Best(order, from, direction, wrap: false) ?? Best(order, from, direction, wrap: true);

    private static Button? Best(IReadOnlyList<Button> order, Button from, Vector2 direction, bool wrap)
    {
        var rect = RectOf(from);
        var here = rect.Center;
        bool horizontal = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        var across = new Vector2(-direction.Y, direction.X);
        Button? best = null;
        (bool OutOfLine, float Score) bestScore = (true, float.MaxValue);
        for (int i = 0; i < order.Count; i++)
        {
            var b = order[i];
            if (b == from) continue;
            var other = RectOf(b);
            var to = other.Center - here;
            float ahead = Vector2.Dot(to, direction);

            // Ahead means past half the smaller of the two in that direction, as rows are told apart.
            float extent = horizontal ? MathF.Min(rect.Width, other.Width) : MathF.Min(rect.Height, other.Height);
            bool inPlay = wrap ? ahead < -0.5f * extent : ahead > 0.5f * extent;
            if (!inPlay) continue;
            bool inLine = horizontal ? other.Y < rect.Bottom && rect.Y < other.Bottom : other.X < rect.Right && rect.X < other.Right;
            var score = (!inLine, ahead + (2f * MathF.Abs(Vector2.Dot(to, across))));
            if (score.CompareTo(bestScore) < 0)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }
}
