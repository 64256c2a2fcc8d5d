using System.Reflection;
using System.Runtime.CompilerServices;
using CrateRider.Engine;
using CrateRider.Game.Content.Sounds;

namespace CrateRider.Game.Tests.Core;

/// <summary>
/// Every static the game can write is one that <see cref="GameSetup.ForgetEarlierGame"/> clears,
/// so a second game in one process (the hosts' restarts, every test) starts as a new process does.
/// </summary>
public sealed class GameStaticsTests
{
    // Process-wide caches of data no game changes, kept across games on purpose.
    private static readonly (Type Owner, string Field)[] KeptOnPurpose =
    [
        (typeof(SoundBank), "shared"), // synthesised clips: the same for every game, costly to make
    ];

    [Fact]
    public void ForgetEarlierGame_ClearsEveryWritableStaticOfTheGame()
    {
        var fields = WritableStatics().ToList();
        Assert.Contains(fields, f => f.Name == "Instance"); // the scan does see the singletons
        try
        {
            foreach (var field in fields) field.SetValue(null, SomethingIn(field));

            GameSetup.ForgetEarlierGame();

            var left = fields.Where(f => !Equals(f.GetValue(null), DefaultOf(f.FieldType)))
                .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
            Assert.Empty(left);
        }
        finally
        {
            foreach (var field in fields) field.SetValue(null, DefaultOf(field.FieldType));
        }
    }

    [Fact]
    public void NoReadOnlyStatic_HoldsGameObjects()
    {
        // A read-only static the reset cannot clear must not keep a world's objects alive either.
        var holders = GameStatics().Where(f => f.IsInitOnly && HoldsGameObjects(f.FieldType))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(holders);
    }

    private static IEnumerable<FieldInfo> GameStatics() =>
        typeof(GameSetup).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    private static IEnumerable<FieldInfo> WritableStatics() =>
        GameStatics().Where(f => !f.IsInitOnly && !KeptOnPurpose.Contains((f.DeclaringType!, f.Name)));

    private static bool HoldsGameObjects(Type type) =>
        typeof(Component).IsAssignableFrom(type) || typeof(GameObject).IsAssignableFrom(type) || typeof(World).IsAssignableFrom(type)
        || (type.IsArray && HoldsGameObjects(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericArguments().Any(HoldsGameObjects));

    // A value unlike the field's default, so a field the reset misses shows.
    private static object SomethingIn(FieldInfo field)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "left over";
        if (type.IsEnum) return Enum.ToObject(type, 1);
        if (type.IsPrimitive) return Convert.ChangeType(1, type, System.Globalization.CultureInfo.InvariantCulture);
        if (type.IsClass && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: give the test a value for a {type.Name}");
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
