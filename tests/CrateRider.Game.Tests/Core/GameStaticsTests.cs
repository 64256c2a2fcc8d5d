/*
 * Looks for state shared between games in two ways. The field tests use reflection on the assembly
 * that holds GameSetup: GameStatics lists the static fields, and the type checks below it decide
 * which are not allowed. The other tests use two worlds: creating a world makes it the current
 * one, static properties answer for the current world, and MakeCurrent or a tick of the first
 * world switches back. A new static in the game is therefore checked without being listed here.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Core;

/// <summary>
/// The game keeps nothing it writes in a process-wide static: its instances and counters live per
/// world, so a second game in one process (a host's restart, every test, tests side by side)
/// starts as a new process does.
/// </summary>
public sealed class GameStaticsTests
{
    [Fact]
    public void Game_HasNoWritableStaticField()
    {
        var writable = GameStatics().Where(f => !f.IsInitOnly).Select(Name);

        Assert.Empty(writable);
    }

    [Fact]
    public void NoReadOnlyStatic_HoldsGameObjects_ButThroughAWorldLocal()
    {
        // WorldLocal is let through first, because its type argument may itself be a game object
        // type and would be caught by HoldsGameObjects.
        var holders = GameStatics().Where(f => f.IsInitOnly && !IsWorldLocal(f.FieldType) && HoldsGameObjects(f.FieldType)).Select(Name);

        Assert.Empty(holders);
    }

    // A read-only field still hands out what it points to: an array anyone may write into, or a
    // material or texture whose look one game would change under every other.
    [Fact]
    public void NoReadOnlyStatic_SharesWhatAGameCouldChange()
    {
        var shared = GameStatics()
            .Where(f => f.IsInitOnly && !IsWorldLocal(f.FieldType) && (HoldsLooks(f.FieldType) || (!f.IsPrivate && IsWritableCollection(f.FieldType))))
            .Select(Name);

        Assert.Empty(shared);
    }

    [Fact]
    public void EveryWritableStaticProperty_IsKeptPerWorld()
    {
        var properties = typeof(GameSetup).Assembly.GetTypes()
            .SelectMany(t => t.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(p => p.CanRead && p.CanWrite)
            .ToList();
        Assert.Contains(properties, p => p.Name == nameof(PlayerController.Instance)); // the scan does see the singletons

        var first = GameTestWorld.Create();
        var values = properties.ToDictionary(p => p, SomethingIn);
        // Written while the first world is current, so the values should land there and nowhere
        // else.
        foreach (var (property, value) in values) property.SetValue(null, value);

        // Creating the second world makes it current, so from here each property has to read as
        // its default.
        var second = GameTestWorld.Create();
        var leaked = properties.Where(p => !Equals(p.GetValue(null), DefaultOf(p.PropertyType))).Select(p => $"{p.DeclaringType!.Name}.{p.Name}");
        Assert.Empty(leaked);

        // Back in the first world the values must still be there, which rules out a property that
        // is merely reset for each new world.
        first.World.MakeCurrent();
        var lost = properties.Where(p => !Equals(p.GetValue(null), values[p])).Select(p => $"{p.DeclaringType!.Name}.{p.Name}");
        Assert.Empty(lost);
        Assert.NotSame(first.World, second.World);
    }

    // On the real path: a round's singletons and the advert counter of one game are not another's.
    [Fact]
    public void ASecondGame_StartsWithNoneOfTheFirstGamesInstances()
    {
        var first = GameTestWorld.Create();
        GameSetup.Register(first.World, new Game.Automation.AutomationHooks());
        first.World.LoadSceneNow(GameScenes.Game);
        first.Tick(2);
        CanvasManager.CountShowAds = 2;
        var player = PlayerController.Instance;
        Assert.True(player.IsAlive() && CanvasManager.Instance.IsAlive() && CameraManager.Instance.IsAlive() && LevelManager.Instance.IsAlive());

        // No scene is loaded into this world, so an instance found here could only have come from
        // the first game.
        var second = GameTestWorld.Create();
        Assert.Null(PlayerController.Instance);
        Assert.Null(CanvasManager.Instance);
        Assert.Null(LevelManager.Instance);
        Assert.Equal(0, CanvasManager.CountShowAds);

        // The tick makes the first world current again, so the statics must answer for it once
        // more.
        first.Tick();
        Assert.Same(player, PlayerController.Instance);
        Assert.Equal(2, CanvasManager.CountShowAds);
        Assert.NotSame(first.World, second.World);
    }

    /// <summary>
    /// Leaves out constants, open generic types and compiler-made classes, such as those that cache
    /// lambdas. The filter is on the class and not the field, so the hidden field behind a static
    /// auto-property is still seen, and one with a setter counts as writable.
    /// </summary>
    private static IEnumerable<FieldInfo> GameStatics() =>
        typeof(GameSetup).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    private static bool IsWorldLocal(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WorldLocal<>);

    /// <summary>
    /// Looks through arrays and type arguments at any depth: Dictionary&lt;string, GameObject[]&gt;
    /// is caught by way of its second argument, then the array's element.
    /// </summary>
    private static bool HoldsGameObjects(Type type) =>
        typeof(Component).IsAssignableFrom(type) || typeof(GameObject).IsAssignableFrom(type) || typeof(World).IsAssignableFrom(type)
        || (type.IsArray && HoldsGameObjects(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericArguments().Any(HoldsGameObjects));

    private static bool HoldsLooks(Type type) =>
        type == typeof(Material) || type == typeof(Texture) || type == typeof(Mesh)
        || (type.IsArray && HoldsLooks(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericArguments().Any(HoldsLooks));

    /// <summary>
    /// Open generic types, so List&lt;int&gt; is matched through its definition List&lt;&gt;.
    /// </summary>
    private static readonly Type[] WritableCollections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedSet<>), typeof(SortedDictionary<,>), typeof(LinkedList<>)];

    private static bool IsWritableCollection(Type type) =>
        type.IsArray || (type.IsGenericType && WritableCollections.Contains(type.GetGenericTypeDefinition()));

    // A value unlike the property's default, so a property that is not kept per world shows.
    private static object SomethingIn(PropertyInfo property)
    {
        // For an int? this gives int, and the value 1 then differs from the default null.
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        if (type == typeof(bool)) return true;
        // Has to come before the class case, because a string cannot be created uninitialized.
        if (type == typeof(string)) return "left over";
        if (type.IsEnum) return Enum.ToObject(type, 1);
        if (type.IsPrimitive) return Convert.ChangeType(1, type, System.Globalization.CultureInfo.InvariantCulture);
        // No constructor runs, so a component can be had without a world; the object is just
        // compared and never used.
        if (type.IsClass && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        // Interfaces, abstract classes and structs that are not primitive end here, so a property
        // of such a type stops the test until it is given a value.
        throw new InvalidOperationException($"{property.DeclaringType!.Name}.{property.Name}: give the test a value for a {type.Name}");
    }

    /// <summary>
    /// For a nullable value type CreateInstance returns null, which is also what an unset property
    /// gives.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
