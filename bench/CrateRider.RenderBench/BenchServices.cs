/*
 * Puts together a world on scripted services with a fixed clock and seed, so that bench runs start
 * alike.
 */
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.RenderBench;

/// <summary>The engine's scripted services: the renderer bench needs a world, not a game.</summary>
internal static class BenchServices
{
    public static World CreateWorld()
    {
        // Shared by the world and its log; the log writes to standard error, which leaves standard
        // output to the result lines.
        var clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        return new(new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Clock = clock,
            Random = new SeededRandom(1),
            Log = new TextLog(Console.Error, Console.Error, clock),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(AdMode.Off),
            Analytics = new ScriptedAnalytics(0),
        });
    }
}
