using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Core;

/// <summary>The player's keys in the save: read into the input's bindings at start, written at each change.</summary>
public static class ControlBindings
{
    /// <summary>The stored key of each bindable action, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public static readonly IReadOnlyList<string> StoredKeys = [Keys.KeySteerLeft, Keys.KeySteerRight, Keys.KeyConfirm, Keys.KeyBack];

    /// <summary>
    /// Sets <paramref name="world"/>'s bindings from its save. A stored value that is no key a
    /// player may bind is logged and left at its default; two actions stored on one key keep the
    /// first, the later one swapping back to a free key, so a hand-edited save never leaves an
    /// action without a key.
    /// </summary>
    public static void Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bindings = TouchInput.Of(world).Bindings;
        var settings = world.Services.Settings;
        bindings.Reset();
        var taken = new List<int>();
        for (int i = 0; i < StoredKeys.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            int fallback = KeyBindings.DefaultFor(action);
            int key = settings.GetInt(StoredKeys[i], fallback);
            if (!KeyBindings.IsBindable(key) || taken.Contains(key))
            {
                world.Log.Error("Stored " + StoredKeys[i] + " = " + key.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a free key that can be bound; keeping " + KeyBindings.NameOf(bindings.KeyFor(action)));
                taken.Add(bindings.KeyFor(action));
                continue;
            }

            bindings.Bind(action, key);
            taken.Add(key);
        }
    }

    /// <summary>Writes every action's key to the save (a swap changes two at once).</summary>
    public static void Store(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bindings = TouchInput.Of(world).Bindings;
        ISettingsStore settings = world.Services.Settings;
        for (int i = 0; i < StoredKeys.Count; i++) settings.SetInt(StoredKeys[i], bindings.KeyFor(KeyBindings.Actions[i]));
    }
}
