/*
 * Replays one frame of a world by hand and wraps each stage in a Start and Stop pair that reads
 * the thread's allocation counter and the stopwatch. Tick is the way in: it moves the world's
 * clock on, then runs services, input, fixed steps, updates, tweens and late updates, with Physics
 * splitting the physics step further. Stop adds to tables that cover a single frame, and the
 * caller then decides through Commit and CommitTimes whether that frame joins the totals or is
 * dropped. Only allocations on the calling thread are counted.
 */
using System.Reflection;
using CrateRider.Engine;
using CrateRider.Engine.Services;

namespace CrateRider.Bench.Runner;

/// <summary>
/// Runs a world's frame the way <see cref="World.Tick"/> does, stage by stage and component by
/// component, through the engine's private members, and counts the bytes each allocates. For
/// finding an allocation only: it breaks as soon as the frame's stages are renamed.
/// </summary>
internal sealed class PhaseProbe
{
    /// <summary>
    /// Public and non-public are both searched, so a change of visibility in the engine does not
    /// break a lookup. Static members are not found.
    /// </summary>
    private const BindingFlags F = BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Public;
    private readonly World world;
    private readonly List<Component> updating;
    private readonly List<Component> lateUpdating;
    private readonly List<IWorldSystem> systems;
    private readonly System.Collections.IList frameServices;
    private readonly Action runStarts, endOfFrame;
    private readonly Action<bool> runUpdates;
    /// <summary>
    /// Open delegates, with no component bound to them: the component is passed at each call, so
    /// one delegate serves the whole list.
    /// </summary>
    private readonly Action<Component> callUpdate, callLate;
    private readonly FieldInfo acc;
    private readonly Action tweensTick;
    /// <summary>
    /// Totals over the kept frames. Count holds the number of frames in which a stage allocated,
    /// not the number of times the stage ran.
    /// </summary>
    public readonly Dictionary<string, long> Bytes = new();
    public readonly Dictionary<string, int> Count = new();
    private readonly Dictionary<string, long> frame = new();
    /// <summary>
    /// Call once after each Tick. The frame tables are cleared whether or not they are kept;
    /// without the call two frames would merge and be counted as one.
    /// </summary>
    public void Commit(bool keep)
    {
        if (keep) foreach (var kv in frame) { Bytes[kv.Key] = Bytes.GetValueOrDefault(kv.Key) + kv.Value; Count[kv.Key] = Count.GetValueOrDefault(kv.Key) + 1; }
        if (keep) foreach (var kv in jitterFrame) JitterBytes[kv.Key] = JitterBytes.GetValueOrDefault(kv.Key) + kv.Value;
        frame.Clear();
        jitterFrame.Clear();
    }

    public PhaseProbe(World world)
    {
        this.world = world;
        var t = typeof(World);
        // These are the world's own list objects, not copies, so what the world adds or removes
        // later is seen here too.
        updating = (List<Component>)t.GetField("updating", F)!.GetValue(world)!;
        lateUpdating = (List<Component>)t.GetField("lateUpdating", F)!.GetValue(world)!;
        systems = (List<IWorldSystem>)t.GetField("systems", F)!.GetValue(world)!;
        frameServices = (System.Collections.IList)t.GetField("frameServices", F)!.GetValue(world)!;
        runStarts = t.GetMethod("RunStarts", F)!.CreateDelegate<Action>(world);
        endOfFrame = t.GetMethod("EndOfFrame", F)!.CreateDelegate<Action>(world);
        runUpdates = t.GetMethod("RunUpdates", F)!.CreateDelegate<Action<bool>>(world);
        callUpdate = typeof(Component).GetMethod("CallUpdate", F)!.CreateDelegate<Action<Component>>();
        callLate = typeof(Component).GetMethod("CallLateUpdate", F)!.CreateDelegate<Action<Component>>();
        acc = t.GetField("fixedAccumulator", F)!;
        tweensTick = world.Tweens.GetType().GetMethod("Tick", F)!.CreateDelegate<Action>(world.Tweens);
    }

    /// <summary>Milliseconds by stage (components by type, not by what they carry), over the frames timed with <see cref="CommitTimes"/>.</summary>
    public readonly Dictionary<string, double> Ms = new();
    public int TimedFrames;
    private readonly Dictionary<string, double> frameMs = new();

    /// <summary>
    /// Kept apart from Commit so that times can be gathered over a different choice of frames than
    /// bytes.
    /// </summary>
    public void CommitTimes(bool keep)
    {
        if (keep)
        {
            foreach (var kv in frameMs) Ms[kv.Key] = Ms.GetValueOrDefault(kv.Key) + kv.Value;
            TimedFrames++;
        }

        frameMs.Clear();
    }

    /// <summary>
    /// There is one mark and one start time, so Start and Stop pairs cannot be nested: an inner
    /// Start would overwrite the outer one's readings.
    /// </summary>
    private long mark;
    private long started;
    private void Start()
    {
        mark = GC.GetAllocatedBytesForCurrentThread();
        started = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Both readings are taken before any key is built, so the strings and table entries made here
    /// are not charged to the stage. An object adds its type name to both keys; a string adds
    /// detail to the byte key only, so times for "tweens of" stay under one entry.
    /// </summary>
    private void Stop(string prefix, object? o = null)
    {
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        long b = GC.GetAllocatedBytesForCurrentThread() - mark;
        string timed = o switch { null or string => prefix, _ => prefix + " " + o.GetType().Name };
        frameMs[timed] = frameMs.GetValueOrDefault(timed) + ms;
        if (b <= 0) return;
        string what = o switch { null => prefix, string text => prefix + " " + text, _ => prefix + " " + o.GetType().Name };
        frame[what] = frame.GetValueOrDefault(what) + b;
    }

    /// <summary>
    /// Listed in calling order. Physics puts Jitter2's step in front of index 2, WriteBack, so a
    /// name added before that must move the index as well.
    /// </summary>
    private static readonly string[] Parts = ["Sync", "SolveColumns", "WriteBack", "DetectContacts", "DiffPairs", "Dispatch"];
    private (string Name, Action Run)[]? parts;
    private Jitter2.World? hooked;
    private long jitterMark;
    /// <summary>
    /// True from the start of a Jitter2 step until its first substep, so that the narrow phase is
    /// closed off once and not at each substep.
    /// </summary>
    private bool firstSub;

    /// <summary>Bytes Jitter2's step allocated in steady frames, by its own stage (through its step events).</summary>
    public readonly Dictionary<string, long> JitterBytes = new();
    private readonly Dictionary<string, long> jitterFrame = new();

    /// <summary>
    /// Runs at every fixed step but subscribes once per Jitter2 world; the handlers stay attached
    /// between steps.
    /// </summary>
    private void HookJitter(Jitter2.World jw)
    {
        if (hooked == jw) return;
        hooked = jw;
        jw.PreStep += _ => { JitterStage("before its step events"); firstSub = true; };
        jw.PreSubStep += _ =>
        {
            if (firstSub) JitterStage("narrow phase, new arbiters, island order (before the first substep)");
            firstSub = false;
        };
        jw.PostSubStep += _ => JitterStage("substeps (solve, integrate)");
    }

    /// <summary>
    /// Charges the bytes since the last mark to the stage that has just ended, then moves the mark,
    /// so the stages follow one another without overlap.
    /// </summary>
    private void JitterStage(string what)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long b = now - jitterMark;
        jitterMark = now;
        if (b > 0) jitterFrame[what] = jitterFrame.GetValueOrDefault(what) + b;
    }

    private void Physics(CrateRider.Engine.Physics.PhysicsSystem ps, float dt)
    {
        var t = ps.GetType();
        // The delegates are made at the first step and bound to that physics system, so a probe
        // goes with one system. Asking for no parameters picks the right overload.
        parts ??= Parts.Select(m => ("physics " + m, t.GetMethod(m, F, Type.EmptyTypes)!.CreateDelegate<Action>(ps))).ToArray();
        t.GetField("dt", F)!.SetValue(ps, dt);
        var tracks = world.GetSystem<CrateRider.Engine.Tracks.TrackSystem>()!;
        tracks.DrivenExternally = true;
        Start(); tracks.Step(dt); Stop("physics tracks");
        t.GetField("stepIndex", F)!.SetValue(ps, ps.StepCount + 1);
        var jw = (Jitter2.World)t.GetField("jworld", F)!.GetValue(ps)!;
        for (int i = 0; i < parts.Length; i++)
        {
            if (i == 2)
            {
                HookJitter(jw);
                Start();
                // The breakdown begins at the reading Start took, so its stages cover the same
                // span as the "physics jitter step" entry.
                jitterMark = mark;
                jw.Step(dt, false);
                JitterStage("after the last substep (arbiters removed, contacts updated, bodies and broadphase tree updated)");
                Stop("physics jitter step");
            }
            // Described before Start because building the text allocates, and before Dispatch runs
            // because the lists are read as they stand ahead of it.
            string? events = parts[i].Name == "physics Dispatch" ? "of " + Events(ps) : null;
            Start(); parts[i].Run(); Stop(parts[i].Name, events);
        }
    }

    // The contacts about to be handed to components, by kind and the two objects' tags.
    private static string Events(CrateRider.Engine.Physics.PhysicsSystem ps)
    {
        // A sorted set drops repeats and fixes the order, so the same mix of contacts gives the
        // same key in every frame. The tags are ordered too: a touching b and b touching a both
        // read "a+b".
        var names = new SortedSet<string>();
        foreach (var list in new[] { "pending", "stepEnds", "stepBegins", "stepTriggers" })
        {
            foreach (var e in (System.Collections.IEnumerable)ps.GetType().GetField(list, F)!.GetValue(ps)!)
            {
                var et = e.GetType();
                string kind = et.GetProperty("Kind")!.GetValue(e)!.ToString()!;
                var a = (GameObject)et.GetProperty("A")!.GetValue(e)!.GetType().GetProperty("Object")!.GetValue(et.GetProperty("A")!.GetValue(e))!;
                var b = (GameObject)et.GetProperty("B")!.GetValue(e)!.GetType().GetProperty("Object")!.GetValue(et.GetProperty("B")!.GetValue(e))!;
                var pair = new[] { a.Tag, b.Tag }.Order();
                names.Add($"{kind} {string.Join("+", pair)}");
            }
        }

        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }

    // The running tweens by kind and target, to tell which one allocates.
    private string Tweens()
    {
        var running = (System.Collections.IEnumerable)world.Tweens.GetType().GetField("running", F)!.GetValue(world.Tweens)!;
        var names = new SortedSet<string>();
        foreach (var t in running)
        {
            var target = t.GetType().GetProperty("Target", F)?.GetValue(t);
            string on = target switch { Transform tr => tr.GameObject.Name, GameObject g => g.Name, Component c => c.GameObject.Name + "." + c.GetType().Name, null => "-", _ => target.GetType().Name };
            // The name is cut at the first digit or bracket, so "Crate12" and "Crate(3)" both
            // become "Crate" and share one entry.
            names.Add(t.GetType().Name + ":" + new string(on.TakeWhile(ch => !char.IsDigit(ch) && ch != '(').ToArray()));
        }

        return string.Join(", ", names);
    }

    public void Tick(float dt)
    {
        var t = typeof(World);
        // The clock is set before any stage runs, since stages may read it. Only DeltaTime and
        // Time follow TimeScale; services and input get the unscaled dt.
        t.GetProperty("Frame")!.SetValue(world, world.Frame + 1);
        t.GetProperty("UnscaledDeltaTime")!.SetValue(world, dt);
        t.GetProperty("DeltaTime")!.SetValue(world, dt * world.TimeScale);
        t.GetProperty("UnscaledTime")!.SetValue(world, world.UnscaledTime + dt);
        t.GetProperty("Time")!.SetValue(world, world.Time + (dt * world.TimeScale));
        for (int k = 0; k < frameServices.Count; k++) { var s = (IFrameService)frameServices[k]!; { Start(); s.OnFrame(dt); Stop("service", s); } }
        foreach (var s in systems) { Start(); s.OnInput(dt); Stop("input", s); }
        double a = (double)acc.GetValue(world)! + world.DeltaTime;
        int steps = 0;
        // The small tolerance keeps rounding from losing a step: with a step of 0.02, a sum of
        // 0.01999999 still counts as due. Time beyond the step cap stays in the accumulator for
        // the next frame.
        while (a + 1e-7 >= world.FixedDeltaTime && steps < world.MaxFixedStepsPerFrame)
        {
            foreach (var s in systems)
            {
                // Physics stands in for this system's OnFixedStep; without the continue it would
                // be stepped twice.
                if (s is CrateRider.Engine.Physics.PhysicsSystem ps) { Physics(ps, world.FixedDeltaTime); continue; }
                Start(); s.OnFixedStep(world.FixedDeltaTime); Stop("fixed", s);
            }
            a -= world.FixedDeltaTime;
            steps++;
        }
        acc.SetValue(world, a);
        Start(); runStarts(); Stop("starts");
        // The count is taken first, so components added during the loop wait for the next frame.
        // Whether one is active is asked just before its call, so one switched off by an earlier
        // component is skipped.
        int n = updating.Count;
        for (int i = 0; i < n; i++) { var c = updating[i]; if (!c.IsActiveAndEnabled) continue; Start(); callUpdate(c); Stop("update", c); }
        Start(); world.Coroutines.Resume(); Stop("coroutines");
        // Named before the tick, while tweens that end in it are still listed, and outside Start
        // so the text is not counted.
        string tweens = Tweens();
        Start(); tweensTick(); Stop("tweens of", tweens);
        n = lateUpdating.Count;
        for (int i = 0; i < n; i++) { var c = lateUpdating[i]; if (!c.IsActiveAndEnabled) continue; Start(); callLate(c); Stop("late", c); }
        Start(); endOfFrame(); Stop("end of frame");
    }
}
