namespace CrateRider.Engine.Input;

/// <summary>
/// Which key does what: one player-chosen key for each of the four actions (steer left, steer
/// right, confirm, back), over keys that always keep their meaning (the arrows, Enter, Backspace,
/// Delete, and W S while no action takes them), so a menu stays reachable whatever is bound.
/// Held by <see cref="TouchInput.Bindings"/>; sources report keys by number through
/// <see cref="InputFrame.PressKey"/> and <see cref="InputFrame.HoldKey"/>, which ask it.
/// Main thread only.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The actions a player may bind, in the order they are listed.</summary>
    public static readonly IReadOnlyList<InputKeys> Actions = [InputKeys.Left, InputKeys.Right, InputKeys.Space, InputKeys.Escape];

    private static readonly int[] Defaults = [KeyCodes.Letter('A'), KeyCodes.Letter('D'), KeyCodes.Space, KeyCodes.Escape];

    // Always on: never offered for binding, so they cannot be taken away.
    private static readonly int[] Fixed = [KeyCodes.Left, KeyCodes.Right, KeyCodes.Up, KeyCodes.Down, KeyCodes.Enter, KeyCodes.KeypadEnter, KeyCodes.Backspace, KeyCodes.Delete, KeyCodes.W, KeyCodes.S];

    private readonly int[] keys = (int[])Defaults.Clone();
    private int[] watched = [];

    /// <summary>Makes the default bindings.</summary>
    public KeyBindings() => Rebuild();

    /// <summary>Counts every change, so a text that shows a binding knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Every key that means something now (bound or always on), for a backend that must ask key by key whether it is held.</summary>
    public IReadOnlyList<int> Watched => watched;

    /// <summary>The default key of <paramref name="action"/>.</summary>
    public static int DefaultFor(InputKeys action) => Defaults[IndexOf(action)];

    /// <summary>True when a player may bind <paramref name="key"/>: a letter, a digit, Space, Escape, Tab or a punctuation key.</summary>
    public static bool IsBindable(int key) => key is (>= KeyCodes.A and <= KeyCodes.Z) or (>= 48 and <= 57) or KeyCodes.Space or KeyCodes.Escape or KeyCodes.Tab
        or 39 or (>= 44 and <= 47) or 59 or 61 or (>= 91 and <= 93) or 96;

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public int KeyFor(InputKeys action) => keys[IndexOf(action)];

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; the action that had the key takes
    /// this action's old key, so no key does two things and none is lost. False, and nothing
    /// changes, for a key that cannot be bound.
    /// </summary>
    public bool Bind(InputKeys action, int key)
    {
        if (!IsBindable(key)) return false;
        int index = IndexOf(action);
        int other = Array.IndexOf(keys, key);
        if (other >= 0) keys[other] = keys[index];
        keys[index] = key;
        Rebuild();
        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public void Reset()
    {
        Defaults.CopyTo(keys, 0);
        Rebuild();
    }

    /// <summary>What <paramref name="key"/> does now: the action bound to it, else its fixed meaning, else nothing.</summary>
    public InputKeys Map(int key)
    {
        int bound = Array.IndexOf(keys, key);
        if (bound >= 0) return Actions[bound];
        return key switch
        {
            KeyCodes.Left => InputKeys.Left,
            KeyCodes.Right => InputKeys.Right,
            KeyCodes.Up or KeyCodes.W => InputKeys.Up,
            KeyCodes.Down or KeyCodes.S => InputKeys.Down,
            KeyCodes.Enter or KeyCodes.KeypadEnter => InputKeys.Enter,
            KeyCodes.Backspace => InputKeys.Back,
            KeyCodes.Delete => InputKeys.Delete,
            _ => InputKeys.None,
        };
    }

    /// <summary>The key's name as the controls list writes it ("J", "Space", "Esc").</summary>
    public static string NameOf(int key) => key switch
    {
        KeyCodes.Space => "Space",
        KeyCodes.Escape => "Esc",
        KeyCodes.Tab => "Tab",
        KeyCodes.Enter or KeyCodes.KeypadEnter => "Enter",
        KeyCodes.Backspace => "Backspace",
        KeyCodes.Left => "←",
        KeyCodes.Right => "→",
        KeyCodes.Up => "↑",
        KeyCodes.Down => "↓",
        KeyCodes.Delete => "Delete",
        >= 33 and <= 126 => ((char)key).ToString(),
        _ => "?",
    };

    private static int IndexOf(InputKeys action)
    {
        for (int i = 0; i < Actions.Count; i++)
        {
            if (Actions[i] == action) return i;
        }

        throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action a key can be bound to.");
    }

    private void Rebuild()
    {
        var all = new List<int>(Fixed.Length + keys.Length);
        all.AddRange(keys);
        foreach (int key in Fixed)
        {
            if (!all.Contains(key)) all.Add(key);
        }

        watched = [.. all];
        Version++;
    }
}
