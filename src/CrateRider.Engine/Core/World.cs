using CrateRider.Engine.Services;

namespace CrateRider.Engine;

/// <summary>
/// Everything that lives and runs: scenes, objects, components, timed sequences and tweens, driven
/// by <see cref="Tick"/> on a clock the host gives. One world per game, <see cref="Current"/> in
/// the flow that drives it; all members are for that thread only.
/// </summary>
/// <remarks>
/// Frame order of one <see cref="Tick"/>: frame services → input → fixed steps (with contact and
/// trigger callbacks) → <c>Start</c> of new components → <c>Update</c> → timed sequences → tweens →
/// <c>LateUpdate</c> → end of frame (destructions, delayed destructions, scene switch) → settings flush.
/// A host runs the last stage on its own (<see cref="Advance"/>, then <see cref="FlushSettings"/>);
/// whatever runs a world by itself calls <see cref="Tick"/>, which does both.
/// </remarks>
public sealed partial class World
{
    private readonly List<IWorldSystem> systems = [];
    private readonly List<IFrameService> frameServices = [];
    private double fixedAccumulator;

    /// <summary>Creates an empty world running with <paramref name="services"/>.</summary>
    public World(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        MakeCurrent();
        Coroutines = new CoroutineScheduler(this);
        Tweens = new Tweening.TweenRunner(this);
        KeptScene = new Scene(-1, "DontDestroyOnLoad");
        ActiveScene = new Scene(-2, "Empty");
        foreach (var service in new object[] { services.Settings, services.Clock, services.Random, services.Log, services.Device, services.Ads, services.Analytics })
        {
            if (service is IFrameService frame) frameServices.Add(frame);
        }
    }

    /// <summary>The services this world runs with.</summary>
    public GameServices Services { get; }

    /// <summary>The log service.</summary>
    public ILog Log => Services.Log;

    /// <summary>The timed sequences.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>The tweens.</summary>
    public Tweening.TweenRunner Tweens { get; }

    /// <summary>Scene builders by build index.</summary>
    public SceneRegistry Scenes { get; } = new();

    /// <summary>Object templates by name.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>Game time in seconds: the sum of scaled frame durations.</summary>
    public double Time { get; private set; }

    /// <summary>Real time in seconds: the sum of unscaled frame durations.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The scaled duration of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The unscaled duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The number of the current frame, counting from 1 in the first tick.</summary>
    public long Frame { get; private set; }

    /// <summary>Game time runs this much faster than real time; 0 pauses game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the host should aim for; the desktop loop honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The duration of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 4;

    /// <summary>When true, exceptions thrown by components propagate out of <see cref="Tick"/> (tests); otherwise they are logged and play goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Number of exceptions caught from components and logged so far.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Adds <paramref name="system"/> to the frame; systems run in the order added.</summary>
    public void AddSystem(IWorldSystem system) => systems.Add(system);

    /// <summary>The first registered system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds and flushes the settings. See the class remarks for the order.</summary>
    public void Tick(float deltaTime)
    {
        Advance(deltaTime);
        FlushSettings();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds up to, not including, the settings flush.</summary>
    public void Advance(float deltaTime)
    {
        MakeCurrent();
        if (deltaTime < 0f || float.IsNaN(deltaTime)) deltaTime = 0f;
        Frame++;
        UnscaledDeltaTime = deltaTime;
        DeltaTime = deltaTime * TimeScale;
        UnscaledTime += deltaTime;
        Time += DeltaTime;

        foreach (var service in frameServices)
        {
            try
            {
                service.OnFrame(deltaTime);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(e, service.GetType().Name);
            }
        }

        for (int i = 0; i < systems.Count; i++) systems[i].OnInput(deltaTime);

        fixedAccumulator += DeltaTime;
        int steps = 0;
        while (fixedAccumulator + 1e-7 >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            for (int i = 0; i < systems.Count; i++) systems[i].OnFixedStep(FixedDeltaTime);
            fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > FixedDeltaTime) fixedAccumulator = 0;

        RunStarts();
        RunUpdates(late: false);
        Coroutines.Resume();
        Tweens.Tick();
        RunUpdates(late: true);
        EndOfFrame();
    }

    /// <summary>
    /// Sets the clocks to <paramref name="time"/> and <paramref name="unscaledTime"/> between
    /// frames, carrying every timed wait and delayed destruction along by the same amount, so
    /// nothing fires sooner or later than it would have. A replay sets the clocks a recorded round
    /// started at: timed waits end on the same frame only from the same readings, float for float.
    /// </summary>
    public void SetClock(double time, double unscaledTime)
    {
        if (!double.IsFinite(time) || !double.IsFinite(unscaledTime)) throw new ArgumentOutOfRangeException(nameof(time), "The clocks must be finite.");
        double shift = time - Time;
        Coroutines.ShiftWaits(shift);
        for (int i = 0; i < delayedDestroy.Count; i++) delayedDestroy[i] = (delayedDestroy[i].Target, delayedDestroy[i].At + shift);
        Time = time;
        UnscaledTime = unscaledTime;
    }

    /// <summary>Ticks <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds each.</summary>
    public void RunFrames(int frames, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(deltaTime);
    }

    /// <summary>Ticks frames of <paramref name="deltaTime"/> until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float deltaTime = 1f / 60f)
    {
        double end = UnscaledTime + seconds - 1e-6;
        while (UnscaledTime < end) Tick(deltaTime);
    }

    /// <summary>Logs an exception caught from game code and counts it.</summary>
    public void ReportException(Exception exception, string where)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ExceptionCount++;
        Log.Error($"Exception in {where}: {exception}");
    }
}
