namespace CrateRider.Engine;

public sealed partial class World
{
    // Flows with the caller's execution context rather than the thread, so a test whose steps
    // resume on other threads still finds its own world, and parallel tests never see each other's.
    // Held strongly: whoever reads a singleton may no longer hold its world. A thread that may
    // outlive a game is therefore started without the caller's context (UnsafeStart).
    private static readonly AsyncLocal<World?> CurrentWorld = new();
    private static int localSlots;
    private object?[] locals = [];

    /// <summary>
    /// The world this flow of control is driving: the latest one made, ticked, switched in
    /// (<see cref="LoadSceneNow"/>) or handed over with <see cref="MakeCurrent"/> here, or null.
    /// Values of <see cref="WorldLocal{T}"/> are read and written on it.
    /// </summary>
    public static World? Current => CurrentWorld.Value;

    /// <summary>
    /// Makes this the <see cref="Current"/> world of the calling flow; for a host that made the
    /// world on another thread and now drives it from this one.
    /// </summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(CurrentWorld.Value, this)) CurrentWorld.Value = this;
    }

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal T? GetLocal<T>(int slot) => slot < locals.Length && locals[slot] is T value ? value : default;

    internal void SetLocal<T>(int slot, T? value)
    {
        if (slot >= locals.Length) Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        locals[slot] = value;
    }
}
