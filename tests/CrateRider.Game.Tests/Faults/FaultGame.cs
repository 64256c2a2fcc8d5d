using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;

namespace CrateRider.Game.Tests.Faults;

/// <summary>
/// The real game over a real settings file in a folder of the test's, on a manual clock, with
/// exceptions caught and counted as the shipped game does (not rethrown), and the autopilot at hand.
/// </summary>
internal sealed class FaultGame
{
    public const float Frame = 1f / 60f;

    private FaultGame(string dataFolder, LevelLibrary? levels, int seed)
    {
        Clock = new FixedClock(GameTestWorld.Today);
        Log = new MemoryLog();
        Settings = new FileSettingsStore(dataFolder, Clock, Log);
        World = new World(new GameServices
        {
            Settings = Settings,
            Clock = Clock,
            Random = new SeededRandom(seed),
            Log = Log,
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(),
            Analytics = new ScriptedAnalytics(0),
        });
        var hooks = new AutomationHooks();
        GameSetup.Register(World, hooks);
        if (levels is not null) LevelTemplates.Register(World, levels);
        Ghosts = Game.Ghosts.GhostRace.Attach(World, new DataFolder(dataFolder)).Store!;
        Pilot = (Autopilot)hooks.Autopilot!;
    }

    public World World { get; }

    public FileSettingsStore Settings { get; }

    public FixedClock Clock { get; }

    public MemoryLog Log { get; }

    public Autopilot Pilot { get; }

    /// <summary>The ghosts kept in the folder's <c>ghosts/</c>.</summary>
    public Game.Ghosts.GhostStore Ghosts { get; }

    /// <summary>Opens the store over <paramref name="dataFolder"/> and loads the splash scene, as the game starts.</summary>
    public static FaultGame Start(string dataFolder, LevelLibrary? levels = null, int seed = 1, int scene = GameScenes.Splash)
    {
        var game = new FaultGame(dataFolder, levels, seed);
        game.World.LoadSceneNow(scene);
        return game;
    }

    /// <summary>Runs frames, each followed by a wait for the settings and ghost writers, so that what a frame saved is on disk (or failed) before the next.</summary>
    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(Frame);
            Settings.WaitForWrites();
            Ghosts.Flush();
        }
    }

    /// <summary>Lets the autopilot play <paramref name="rounds"/> rounds; false if they did not end within <paramref name="frameLimit"/> frames.</summary>
    public bool Play(int rounds, int frameLimit)
    {
        Pilot.Rounds = rounds;
        Pilot.Enabled = true;
        for (int i = 0; i < frameLimit && !Pilot.IsFinished; i++) Tick();
        Ghosts.Flush();
        return Pilot.IsFinished;
    }

    public string Describe() => $"exceptions {World.ExceptionCount}, log: {string.Join(" | ", Log.Lines.Select(l => l.ToString()).Take(8))}";
}
