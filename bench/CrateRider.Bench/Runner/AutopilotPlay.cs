using CrateRider.Bench.Foundation;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Storage;
using CrateRider.Game;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Bench.Runner;

/// <summary>
/// The real game scene played round after round on the longest layout by the autopilot, which
/// steers through the touch input as a player would. The stack is topped up to
/// <see cref="Crates"/> while riding the road (not on the finish run, where the game spends it),
/// and the stored level is put back after each round so the next round rides the same layout.
/// </summary>
internal sealed class AutopilotPlay
{
    public const int Crates = StackFrameScene.Crates;

    /// <summary>The stack is topped up to this many crates on the road; <see cref="Crates"/> unless a measurement asks for more.</summary>
    public int Floor { get; set; } = Crates;
    private readonly World world;
    private readonly Autopilot pilot;
    private readonly ISettingsStore settings;
    private readonly PhysicsSystem physics;
    private readonly TimedHand hand;

    public AutopilotPlay(ISettingsStore? store = null)
    {
        world = new World(BenchServices.Create(store));
        var hooks = new AutomationHooks();
        GameSetup.Register(world, hooks);
        // The shipped game races the best run's ghost: from the second round on, one rides here too.
        Game.Ghosts.GhostRace.Attach(world, store: null);
        pilot = (Autopilot)hooks.Autopilot!;
        pilot.Rounds = int.MaxValue;
        pilot.Enabled = true;

        // The autopilot stands in for the player's hand: its planning is timed apart from the game's frame.
        var input = TouchInput.Of(world);
        input.RemoveSource(pilot);
        input.AddSource(hand = new TimedHand(pilot));
        settings = world.Services.Settings;
        Layout = StackFrameScene.LongestLayout();
        settings.SetInt(Keys.Level, Layout);
        world.LoadSceneNow(GameScenes.Game);
        physics = world.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("the game scene has no physics");
    }

    /// <summary>The game world's physics.</summary>
    public PhysicsSystem Physics => physics;

    /// <summary>The layout ridden.</summary>
    public int Layout { get; }

    /// <summary>Rounds the autopilot has finished.</summary>
    public int Rounds => pilot.Report.Count;

    /// <summary>What the game is doing this frame, for sorting the measured frames.</summary>
    public Phase Now => PlayerController.Instance switch
    {
        { State: RoundState.Running, CheckFinal: false } => Phase.Road,
        { State: RoundState.Running } => Phase.Finish,
        _ => Phase.Between,
    };

    /// <summary>Crates on the stack now.</summary>
    public static int StackSize => PlayerController.Instance?.BoxCount ?? 0;

    /// <summary>The JSON lines the autopilot wrote for its rounds.</summary>
    public IReadOnlyList<string> Report => pilot.Report;

    /// <summary>Milliseconds Jitter2's own step took in the last fixed step (its own stage timings, summed).</summary>
    public double JitterStepMs
    {
        get
        {
            double sum = 0;
            foreach (double ms in physics.Jitter.DebugTimings) sum += ms;
            return sum;
        }
    }

    /// <summary>Milliseconds the autopilot spent deciding in the last frame (part of the frame's time, not of the game's).</summary>
    public double HandMs => hand.LastMs;

    /// <summary>Objects alive in the world.</summary>
    public int ObjectCount => world.ObjectCount;

    /// <summary>The stored coin balance.</summary>
    public int Coins => settings.GetInt(Keys.Gem, 0);

    /// <summary>What the engine has going: a change between two frames means something happened in it.</summary>
    public Activity Engine => new(world.Tweens.Count, world.Coroutines.Count, physics.TriggerEntries, physics.PairCount, world.Tweens.Made + world.Tweens.Begun, world.Coroutines.Started);

    /// <summary>
    /// Tops the stack up and holds the layout between frames (outside what is timed), so the
    /// frame itself is the game's own work. Returns the crates asked for; they are built in the
    /// next frame, as a pickup's are.
    /// </summary>
    public int BeforeFrame()
    {
        // A replacement reads the stored level when it builds the new layout; the round's end raised it.
        if (LevelManager.Instance is { Replacing: true } && settings.GetInt(Keys.Level, 0) != Layout) settings.SetInt(Keys.Level, Layout);
        var player = PlayerController.Instance;
        if (player is null || Now != Phase.Road) return 0;
        int missing = Floor - player.BoxCount;
        for (int i = 0; i < missing; i++) player.InstanceBox();
        return Math.Max(0, missing);
    }

    /// <summary>One frame of the game.</summary>
    public void Frame() => world.Tick(1f / 60f);

    public PhaseProbe Probe() => new(world);

    private sealed class TimedHand(IInputSource pilot) : IInputSource
    {
        public double LastMs { get; private set; }

        public void Poll(InputFrame frame)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            pilot.Poll(frame);
            LastMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>Counts of running tweens and timed sequences, trigger entries so far and touching pairs; tweens made or begun and sequences started so far.</summary>
    public readonly record struct Activity(int Tweens, int Sequences, int Triggers, int Pairs, long TweenStarts, long SequenceStarts);

    /// <summary>What a frame was doing.</summary>
    public enum Phase
    {
        /// <summary>Riding the road with the stack.</summary>
        Road,

        /// <summary>Climbing the finish steps.</summary>
        Finish,

        /// <summary>Start panel, end screens and the layout being replaced.</summary>
        Between,
    }
}
