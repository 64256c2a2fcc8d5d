/*
 * Builds a World from in-memory and scripted services with a fixed clock and seed, so a test can
 * draw a scene without a save folder or the real date playing a part.
 */
using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Sandbox;

namespace CrateRider.Desktop.Tests;

/// <summary>The sandbox scene with four crates in a world of scripted services, loaded and ready to draw.</summary>
internal static class SandboxWorld
{
    public static World Create()
    {
        var world = new World(new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Random = new SeededRandom(1),
            Log = new MemoryLog(),
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        })
        { RethrowExceptions = true };
        // Registered before the load, which finds the scene by its index, 0 in both calls.
        world.Scenes.Register(0, SandboxScene.Name, w => SandboxScene.Build(w, crates: 4));
        world.LoadSceneNow(0);
        return world;
    }
}
