using CrateRider.Engine;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;

namespace CrateRider.Game.Tests.Soak;

/// <summary>
/// The real game over a real settings file, with instant adverts and exceptions caught and
/// counted as the shipped game does. <see cref="Restart"/> ends the program and starts it again
/// over the same folder (a player coming back later), keeping the clock and the log.
/// </summary>
internal sealed class SoakGame
{
    public const float Frame = 1f / 60f;

    private readonly string folder;
    private readonly int seed;
    private int earlierExceptions;

    public SoakGame(string folder, int seed)
    {
        this.folder = folder;
        this.seed = seed;
        Start();
    }

    public FixedClock Clock { get; } = new(GameTestWorld.Today);

    public SoakLog Log { get; } = new();

    public World World { get; private set; } = null!;

    public FileSettingsStore Settings { get; private set; } = null!;

    public Autopilot Pilot { get; private set; } = null!;

    public int Restarts { get; private set; }

    /// <summary>Exceptions caught from game code in every start so far.</summary>
    public int Exceptions => earlierExceptions + World.ExceptionCount;

    public void Tick() => World.Tick(Frame);

    /// <summary>What the game does as it closes: the settings and any ghost still being written reach the disk.</summary>
    public void FlushBeforeExit()
    {
        Settings.FlushBeforeExit();
        ghosts?.Flush();
    }

    public void Restart()
    {
        FlushBeforeExit();
        earlierExceptions += World.ExceptionCount;
        Restarts++;
        Start();
    }

    private Game.Ghosts.GhostStore? ghosts;

    private void Start()
    {
        Settings = new FileSettingsStore(folder, Clock, Log);
        World = new World(new GameServices
        {
            Settings = Settings,
            Clock = Clock,
            Random = new SeededRandom(seed + Restarts),
            Log = Log,
            Device = new ScriptedDevice(),
            Ads = new ScriptedAdvertising(AdMode.Complete),
            Analytics = new ScriptedAnalytics(0),
        });
        var hooks = new AutomationHooks();
        GameSetup.Register(World, hooks);
        ghosts = Game.Ghosts.GhostRace.Attach(World, new DataFolder(folder)).Store;
        Pilot = (Autopilot)hooks.Autopilot!;
        Pilot.Rounds = int.MaxValue;
        Pilot.HoldStart = true;
        Pilot.Enabled = true;
        World.LoadSceneNow(GameScenes.Splash);
    }
}
