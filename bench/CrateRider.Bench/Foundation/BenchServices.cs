using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Bench.Foundation;

/// <summary>The scripted services the tests use, so a benchmark measures the engine and not them.</summary>
internal static class BenchServices
{
    public static GameServices Create(ISettingsStore? settings = null) => new()
    {
        Settings = settings ?? new InMemorySettingsStore(),
        Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        Random = new SeededRandom(1),
        Log = new MemoryLog(),
        Device = new ScriptedDevice(),
        Ads = new ScriptedAdvertising(AdMode.Complete),
        Analytics = new ScriptedAnalytics(0),
    };
}
