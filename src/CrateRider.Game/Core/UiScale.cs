using System.Globalization;
using CrateRider.Engine;

namespace CrateRider.Game.Core;

/// <summary>
/// The size the player chose for the UI: at 125 or 150 % every screen is laid out on a canvas that
/// much smaller, so its text and buttons are drawn that much larger, and each reflows to fit.
/// </summary>
public static class UiScale
{
    /// <summary>The sizes on offer, in percent, smallest first.</summary>
    public static readonly IReadOnlyList<int> Choices = [100, 125, 150];

    /// <summary>The stored size, 100 when absent; a value not on offer is logged and read as 100.</summary>
    public static int Stored(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int percent = world.Services.Settings.GetInt(Keys.UiScale, 100);
        if (Choices.Contains(percent)) return percent;
        world.Log.Error("Stored \"" + Keys.UiScale + "\" = " + percent.ToString(CultureInfo.InvariantCulture) + " is not a UI size on offer; using 100");
        return 100;
    }

    /// <summary>Lays <paramref name="world"/>'s UI out at its stored size.</summary>
    public static void Apply(World world) => Engine.Rendering.Screen.Of(world).SetUiScale(Stored(world) / 100f);

    /// <summary>Stores the size one step from the current one (+1 larger, −1 smaller, kept within the choices) and lays the UI out at it.</summary>
    public static void Step(World world, int direction)
    {
        ArgumentNullException.ThrowIfNull(world);
        int at = Math.Max(0, Choices.ToList().IndexOf(Stored(world)));
        world.Services.Settings.SetInt(Keys.UiScale, Choices[Math.Clamp(at + direction, 0, Choices.Count - 1)]);
        Apply(world);
    }
}
