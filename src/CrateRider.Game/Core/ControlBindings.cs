using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Core;

/// <summary>The player's keys in the save: read into the input's bindings at start, written at each change.</summary>
public static class ControlBindings
{
    /// <summary>The stored key of each bindable action, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public static readonly IReadOnlyList<string> StoredKeys = [Keys.KeySteerLeft, Keys.KeySteerRight, Keys.KeyConfirm, Keys.KeyBack];

    /// <summary>The stored gamepad button of each bindable action, in the same order.</summary>
    public static readonly IReadOnlyList<string> StoredPads = [Keys.PadSteerLeft, Keys.PadSteerRight, Keys.PadConfirm, Keys.PadBack];

    /// <summary>
    /// Sets <paramref name="world"/>'s key and gamepad bindings, drag sensitivity and dead zone from its save. A stored value that is no key a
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
        ApplyFeel(world);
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

        LoadPads(world);
    }

    // As the keys: an unusable or shared stored button is logged and the action keeps a free one.
    private static void LoadPads(World world)
    {
        var pads = TouchInput.Of(world).PadBindings;
        var settings = world.Services.Settings;
        pads.Reset();
        var taken = new List<PadButton>();
        for (int i = 0; i < StoredPads.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            int stored = settings.GetInt(StoredPads[i], (int)PadBindings.DefaultFor(action));
            var button = (PadButton)stored;
            if (!Enum.IsDefined(button) || !PadBindings.IsBindable(button) || taken.Contains(button))
            {
                world.Log.Error("Stored " + StoredPads[i] + " = " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a free gamepad button that can be bound; keeping " + pads.ButtonFor(action));
                taken.Add(pads.ButtonFor(action));
                continue;
            }

            pads.Bind(action, button);
            taken.Add(button);
        }
    }

    /// <summary>The stored drag sensitivity in percent, 100 when absent or out of range.</summary>
    public static int DragPercent(World world) => Stored(world, Keys.DragSensitivity, 100, Keys.DragSensitivityMin, Keys.DragSensitivityMax);

    /// <summary>The stored stick dead zone in percent, 20 when absent or out of range.</summary>
    public static int DeadZonePercent(World world) => Stored(world, Keys.StickDeadZone, 20, Keys.StickDeadZoneMin, Keys.StickDeadZoneMax);

    /// <summary>Stores the drag sensitivity and the dead zone (each brought into its range) and hands them to the input.</summary>
    public static void SetFeel(World world, int dragPercent, int deadZonePercent)
    {
        ArgumentNullException.ThrowIfNull(world);
        dragPercent = Math.Clamp(dragPercent, Keys.DragSensitivityMin, Keys.DragSensitivityMax);
        deadZonePercent = Math.Clamp(deadZonePercent, Keys.StickDeadZoneMin, Keys.StickDeadZoneMax);
        world.Services.Settings.SetInt(Keys.DragSensitivity, dragPercent);
        world.Services.Settings.SetInt(Keys.StickDeadZone, deadZonePercent);
        ApplyFeel(world);
    }

    private static void ApplyFeel(World world)
    {
        var input = TouchInput.Of(world);
        input.PointerSensitivity = DragPercent(world) / 100f;
        input.StickDeadZone = DeadZonePercent(world) / 100f;
    }

    private static int Stored(World world, string key, int fallback, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(world);
        int value = world.Services.Settings.GetInt(key, fallback);
        return value < min || value > max ? fallback : value;
    }

    /// <summary>Writes every action's key and gamepad button to the save (a swap changes two at once).</summary>
    public static void Store(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bindings = TouchInput.Of(world).Bindings;
        ISettingsStore settings = world.Services.Settings;
        var pads = TouchInput.Of(world).PadBindings;
        for (int i = 0; i < StoredKeys.Count; i++) settings.SetInt(StoredKeys[i], bindings.KeyFor(KeyBindings.Actions[i]));
        for (int i = 0; i < StoredPads.Count; i++) settings.SetInt(StoredPads[i], (int)pads.ButtonFor(KeyBindings.Actions[i]));
    }
}
