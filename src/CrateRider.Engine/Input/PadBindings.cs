namespace CrateRider.Engine.Input;

/// <summary>
/// Which gamepad button does what: one player-chosen button for each of the actions of
/// <see cref="KeyBindings.Actions"/>, over buttons that always keep their meaning (the d-pad
/// steers and moves the focus, Start pauses), as the arrows do on the keyboard. Held by
/// <see cref="TouchInput.PadBindings"/>; sources report buttons through
/// <see cref="InputFrame.PressPad"/> and <see cref="InputFrame.HoldPad"/>. Main thread only.
/// </summary>
public sealed class PadBindings
{
    private static readonly PadButton[] Defaults = [PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.FaceDown, PadButton.FaceRight];

    private readonly PadButton[] buttons = (PadButton[])Defaults.Clone();

    /// <summary>Counts every change, so a text that shows a binding knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The default button of <paramref name="action"/>.</summary>
    public static PadButton DefaultFor(InputKeys action) => Defaults[IndexOf(action)];

    /// <summary>True when a player may bind <paramref name="button"/>: any but the d-pad and Start.</summary>
    public static bool IsBindable(PadButton button) => button is >= PadButton.FaceUp and <= PadButton.RightStick and not PadButton.Start;

    /// <summary>The button bound to <paramref name="action"/>.</summary>
    public PadButton ButtonFor(InputKeys action) => buttons[IndexOf(action)];

    /// <summary>
    /// Binds <paramref name="button"/> to <paramref name="action"/>; the action that had it takes
    /// this action's old button. False, and nothing changes, for a button that cannot be bound.
    /// </summary>
    public bool Bind(InputKeys action, PadButton button)
    {
        if (!IsBindable(button)) return false;
        int index = IndexOf(action);
        int other = Array.IndexOf(buttons, button);
        if (other >= 0) buttons[other] = buttons[index];
        buttons[index] = button;
        Version++;
        return true;
    }

    /// <summary>Every action back on its default button.</summary>
    public void Reset()
    {
        Defaults.CopyTo(buttons, 0);
        Version++;
    }

    /// <summary>What <paramref name="button"/> does now: the action bound to it, else its fixed meaning, else nothing.</summary>
    public InputKeys Map(PadButton button)
    {
        int bound = Array.IndexOf(buttons, button);
        if (bound >= 0) return KeyBindings.Actions[bound];
        return button switch
        {
            PadButton.DpadUp => InputKeys.Up,
            PadButton.DpadDown => InputKeys.Down,
            PadButton.DpadLeft => InputKeys.Left,
            PadButton.DpadRight => InputKeys.Right,
            PadButton.Start => InputKeys.Escape,
            _ => InputKeys.None,
        };
    }

    private static int IndexOf(InputKeys action)
    {
        for (int i = 0; i < KeyBindings.Actions.Count; i++)
        {
            if (KeyBindings.Actions[i] == action) return i;
        }

        throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action a button can be bound to.");
    }
}
