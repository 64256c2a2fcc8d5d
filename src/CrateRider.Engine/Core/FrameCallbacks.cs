using System.Collections.Concurrent;
using System.Reflection;

namespace CrateRider.Engine;

/// <summary>Which per-frame callbacks a component type overrides, worked out once per type.</summary>
/// <remarks>
/// A level holds well over a thousand components and only a few dozen do anything each frame:
/// the frame loops visit just those. Safe to call from any thread (tests build worlds in parallel).
/// </remarks>
internal static class FrameCallbacks
{
    [Flags]
    public enum Kinds
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    private static readonly ConcurrentDictionary<Type, Kinds> ByType = new();

    public static Kinds Of(Type type) => ByType.GetOrAdd(type, static t => Find(t));

    private static Kinds Find(Type type)
    {
        var kinds = Kinds.None;
        if (Overrides(type, "Update")) kinds |= Kinds.Update;
        if (Overrides(type, "LateUpdate")) kinds |= Kinds.LateUpdate;
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(declared))
            {
                if (m.Name == name && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
            }
        }

        return false;
    }
}
