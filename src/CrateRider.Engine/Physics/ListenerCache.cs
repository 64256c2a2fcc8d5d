using System.Reflection;

namespace CrateRider.Engine.Physics;

/// <summary>Which component types override which physics callbacks, found once per type, so that events skip components that do not listen.</summary>
internal static class ListenerCache
{
    private static readonly Dictionary<Type, int> Flags = [];

    public static bool Listens(Component c, ContactKind kind)
    {
        var type = c.GetType();
        if (!Flags.TryGetValue(type, out int flags))
        {
            flags = (Overrides(type, "OnCollisionEnter") ? 1 : 0) | (Overrides(type, "OnCollisionExit") ? 2 : 0) | (Overrides(type, "OnTriggerEnter") ? 4 : 0);
            Flags[type] = flags;
        }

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
