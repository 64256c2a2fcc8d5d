using System.Collections.Concurrent;
using System.Reflection;

namespace CrateRider.Engine.Physics;

/// <summary>
/// Which component types override which physics callbacks, found once per type, so that events
/// skip components that do not listen. Shared by every world, hence safe for worlds on several
/// threads (tests run in parallel).
/// </summary>
internal static class ListenerCache
{
    private static readonly ConcurrentDictionary<Type, int> Flags = new();

    public static bool Listens(Component c, ContactKind kind)
    {
        int flags = Flags.GetOrAdd(c.GetType(), static type =>
            (Overrides(type, "OnCollisionEnter") ? 1 : 0) | (Overrides(type, "OnCollisionExit") ? 2 : 0) | (Overrides(type, "OnTriggerEnter") ? 4 : 0));
        int bit = kind switch
        {
            ContactKind.Begin => 1,
            ContactKind.End => 2,
            _ => 4,
        };
        return (flags & bit) != 0;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(GameObject)]);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
