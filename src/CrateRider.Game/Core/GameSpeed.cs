using CrateRider.Engine;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;

namespace CrateRider.Game.Core;

/// <summary>The game speed a player may choose for the round: the whole round runs slower, its camera and timed effects with it.</summary>
public static class GameSpeed
{
    /// <summary>The speeds on offer, in percent, fastest first.</summary>
    public static readonly IReadOnlyList<int> Choices = [100, 85, 70];

    private static readonly WorldLocal<IAutopilot> PilotSlot = new();

    /// <summary>The current world's autopilot: while it plays, rounds run at full speed whatever is stored.</summary>
    public static IAutopilot? Pilot => PilotSlot.Value;

    /// <summary>Hands <paramref name="world"/>'s autopilot over (at set-up).</summary>
    public static void SetPilot(World world, IAutopilot pilot) => PilotSlot.Set(world, pilot);

    /// <summary>True for a speed the game offers.</summary>
    public static bool IsChoice(int percent) => Choices.Contains(percent);

    /// <summary>The stored speed, 100 when absent or not one on offer.</summary>
    public static int Stored(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int percent = settings.GetInt(Keys.GameSpeed, 100);
        return IsChoice(percent) ? percent : 100;
    }

    /// <summary>The speed a round started now in <paramref name="world"/> runs at: the stored one, or 100 under the autopilot.</summary>
    public static int ForRound(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Pilot is { Enabled: true } ? 100 : Stored(world.Services.Settings);
    }

    /// <summary>The offered speed one step from <paramref name="percent"/> (+1 faster, −1 slower), kept within the choices.</summary>
    public static int Step(int percent, int direction)
    {
        int at = Math.Max(0, Choices.ToList().IndexOf(percent));
        return Choices[Math.Clamp(at - direction, 0, Choices.Count - 1)];
    }
}
