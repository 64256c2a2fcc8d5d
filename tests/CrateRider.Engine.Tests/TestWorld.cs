using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Engine.Tests;

/// <summary>A world on a manual clock with scripted services; component exceptions fail the test.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(AdMode ads = AdMode.Complete) => new(new GameServices
    {
        Settings = new InMemorySettingsStore(),
        Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        Random = new SeededRandom(1),
        Log = new MemoryLog(),
        Device = new ScriptedDevice(),
        Ads = new ScriptedAdvertising(ads),
        Analytics = new ScriptedAnalytics(0),
    })
    { RethrowExceptions = true };
}
