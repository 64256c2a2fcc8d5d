using System.Reflection;
using System.Runtime.CompilerServices;

namespace CrateRider.Game.Replays;

/// <summary>
/// The game's writable statics (its instances and counters), put aside while a second game runs
/// in the same process (a replay watched from an end screen) and put back afterwards, so the
/// first game goes on as it was, its advert counter included.
/// </summary>
public sealed class GameStatics
{
    private readonly List<(FieldInfo Field, object? Value)> values = [];

    private GameStatics()
    {
    }

    /// <summary>The values of every writable static of the game now.</summary>
    public static GameStatics Capture()
    {
        var captured = new GameStatics();
        foreach (var field in Writable()) captured.values.Add((field, field.GetValue(null)));
        return captured;
    }

    /// <summary>Puts the captured values back.</summary>
    public void Restore()
    {
        foreach (var (field, value) in values) field.SetValue(null, value);
    }

    private static IEnumerable<FieldInfo> Writable() =>
        typeof(GameSetup).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);
}
