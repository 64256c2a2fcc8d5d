namespace CrateRider.Engine.UI;

/// <summary>The handlers a <see cref="Button"/> calls when clicked, in the order added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = [];

    /// <summary>Number of handlers.</summary>
    public int Count => listeners.Count;

    /// <summary>Adds <paramref name="listener"/> to the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the first occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every handler in order; a handler added or removed during the call takes effect at the next click.</summary>
    public void Invoke()
    {
        int n = listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            listeners[0]();
            return;
        }

        var snapshot = listeners.ToArray();
        foreach (var l in snapshot) l();
    }
}
