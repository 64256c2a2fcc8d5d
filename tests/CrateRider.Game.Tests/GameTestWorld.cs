using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

namespace CrateRider.Game.Tests;

/// <summary>
/// A world on a manual clock with the real scripted services, for game tests: an in-memory store,
/// a fixed date, a seeded random source, a log that keeps its lines, scripted adverts and analytics.
/// Each is a world of its own: the game's instances of another test's world are never seen here.
/// </summary>
internal sealed class GameTestWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>The date tests run on unless they set another.</summary>
    public static readonly DateTime Today = new(2026, 3, 14, 10, 30, 0, DateTimeKind.Local);

    private GameTestWorld(DateTime now, int seed, int analyticsStatus)
    {
        Settings = new InMemorySettingsStore();
        Clock = new FixedClock(now);
        Log = new MemoryLog();
        Ads = new ScriptedAdvertising();
        Analytics = new ScriptedAnalytics(analyticsStatus);
        World = new World(new GameServices
        {
            Settings = Settings,
            Clock = Clock,
            Random = new SeededRandom(seed),
            Log = Log,
            Device = new ScriptedDevice(),
            Ads = Ads,
            Analytics = Analytics,
        })
        { RethrowExceptions = true };
    }

    public World World { get; }

    public InMemorySettingsStore Settings { get; }

    public FixedClock Clock { get; }

    public MemoryLog Log { get; }

    public ScriptedAdvertising Ads { get; }

    public ScriptedAnalytics Analytics { get; }

    public static GameTestWorld Create(DateTime? now = null, int seed = 1, int analyticsStatus = 0) =>
        new(now ?? Today, seed, analyticsStatus);

    public void Tick(int frames = 1) => World.RunFrames(frames, Frame);

    /// <summary>Runs <paramref name="action"/> inside the next frame's Update stage, as a button or a contact would.</summary>
    public void DuringNextFrame(Action action)
    {
        var go = new GameObject(World, "FrameAction");
        go.AddComponent<FrameAction>().Action = action;
        Tick();
    }

    private sealed class FrameAction : Component
    {
        public Action? Action;

        protected override void Update()
        {
            var action = Action;
            Action = null;
            action?.Invoke();
            if (action is not null) Destroy(GameObject);
        }
    }
}
