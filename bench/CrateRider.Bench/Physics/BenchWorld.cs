/*
 * Each call makes a new world with services of its own, with in-memory settings, a fixed clock,
 * random seed 1 and ads off, so benchmarks share no settings and start from the same inputs.
 */
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Bench.Physics;

/// <summary>A world on the engine's scripted services, for benchmarks of engine parts.</summary>
internal static class BenchWorld
{
    public static World Create() => new(new GameServices
    {
        Settings = new InMemorySettingsStore(),
        Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        Random = new SeededRandom(1),
        Log = new MemoryLog(),
        Device = new ScriptedDevice(),
        Ads = new ScriptedAdvertising(AdMode.Off),
        Analytics = new ScriptedAnalytics(0),
    });
}
