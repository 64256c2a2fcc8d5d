/*
 * Fixes the order in which the engine calls a component's lifecycle methods, and when it holds
 * them back. Small private components write a line to a log from each callback, and the tests
 * compare the whole log, so an extra or repeated call fails as surely as a missing one. Awake and
 * OnEnable can run inside the call that adds the component, whereas Start, Update and LateUpdate
 * need a Tick.
 */
namespace CrateRider.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Writes down each callback as it happens. Label is read at the time of the call, so an entry
    /// also shows whether the label had been set by then.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = [];

        public string Label { get; set; } = "";

        protected override void Awake() => Log.Add($"{Label}Awake");

        protected override void OnEnable() => Log.Add($"{Label}OnEnable");

        protected override void Start() => Log.Add($"{Label}Start");

        protected override void Update() => Log.Add($"{Label}Update");

        protected override void LateUpdate() => Log.Add($"{Label}LateUpdate");

        protected override void OnDisable() => Log.Add($"{Label}OnDisable");

        protected override void OnDestroy() => Log.Add($"{Label}OnDestroy");
    }

    [Fact]
    public void Lifecycle_RunsInDocumentedOrder_FromCreationToDestruction()
    {
        var world = TestWorld.Create();
        var go = new GameObject(world, "A");
        var r = go.AddComponent<Recorder>();
        // Outside a build scope and on a visible object, both calls have already run when
        // AddComponent returns.
        Assert.Equal(["Awake", "OnEnable"], r.Log);

        world.Tick(TestWorld.Frame);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Log);

        r.Log.Clear();
        // The tick spent hidden adds no entries, and showing the object again repeats OnEnable but
        // not Start, which runs once in a component's life.
        go.SetActive(false);
        world.Tick(TestWorld.Frame);
        go.SetActive(true);
        world.Tick(TestWorld.Frame);
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], r.Log);

        r.Log.Clear();
        // Destroy calls nothing by itself. The object still gets a full Update and LateUpdate in
        // the next tick, and only then OnDisable and OnDestroy, so code in Update must expect to
        // run once more after Destroy.
        world.Destroy(go);
        Assert.Empty(r.Log);
        world.Tick(TestWorld.Frame);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Log);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Awake_WaitsForBuildScope_SoBuildersCanSetFieldsFirst()
    {
        var world = TestWorld.Create();
        Recorder r;
        // Awake and OnEnable are held until the scope is disposed. The entries carry the "x"
        // prefix only because Label was set inside the scope.
        using (world.Construct())
        {
            var go = new GameObject(world, "A");
            r = go.AddComponent<Recorder>();
            r.Label = "x";
            Assert.Empty(r.Log);
        }

        Assert.Equal(["xAwake", "xOnEnable"], r.Log);
    }

    [Fact]
    public void Awake_WaitsUntilFirstLive_WhenAddedToHiddenObject()
    {
        var world = TestWorld.Create();
        var parent = new GameObject(world, "P");
        parent.SetActive(false);
        var child = new GameObject(world, "C", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // The child's own flag is on, but the hidden parent makes it inactive in the hierarchy,
        // and that is what holds back even Awake.
        world.Tick(TestWorld.Frame);
        Assert.Empty(r.Log);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        world.Tick(TestWorld.Frame);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Log);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdate_AndStartWaitsForEnable()
    {
        var world = TestWorld.Create();
        var r = new GameObject(world).AddComponent<Recorder>();
        // Awake and OnEnable ran when the component was added, so disabling it logs OnDisable
        // although Start has not run. Start stays due until the first tick after it is enabled
        // again.
        r.Enabled = false;
        world.RunFrames(2);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], r.Log);
        r.Enabled = true;
        world.Tick(TestWorld.Frame);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate"], r.Log);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsNextFrame()
    {
        var world = TestWorld.Create();
        var go = new GameObject(world);
        Recorder? late = null;
        go.AddComponent<Spawner>().OnFirstUpdate = () => late = go.AddComponent<Recorder>();
        // The new component wakes inside the running Update but is passed over for the rest of
        // that frame, LateUpdate included.
        world.Tick(TestWorld.Frame);
        Assert.Equal(["Awake", "OnEnable"], late!.Log);
        world.Tick(TestWorld.Frame);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.Log);
    }

    [Fact]
    public void FrameCallbacks_ReachInheritedAndSingleOverrides_InStartOrderAcrossObjects()
    {
        // Only components that override a frame callback are ticked; the order stays start order.
        var world = TestWorld.Create();
        var log = new List<string>();
        // All updates of a frame come before any late update, so C logs ahead of A although A was
        // created first. Within each phase creation order holds, which puts A before D.
        new GameObject(world, "A").AddComponent<LateOnly>().Log = log;
        new GameObject(world, "B").AddComponent<Quiet>();
        new GameObject(world, "C").AddComponent<InheritedUpdate>().Log = log;
        new GameObject(world, "D").AddComponent<LateOnly>().Log = log;
        world.Tick(TestWorld.Frame);
        world.Tick(TestWorld.Frame);
        Assert.Equal(["C Update", "A Late", "D Late", "C Update", "A Late", "D Late"], log);
    }

    private class LoggingBase : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void Update() => Log.Add($"{Name} Update");
    }

    /// <summary>
    /// Has no override of its own, so it is ticked only if overrides inherited from a base class
    /// are found as well.
    /// </summary>
    private sealed class InheritedUpdate : LoggingBase;

    private sealed class LateOnly : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void LateUpdate() => Log.Add($"{Name} Late");
    }

    /// <summary>
    /// Overrides no callback, and sits between the others to show that such a component does not
    /// disturb their order.
    /// </summary>
    private sealed class Quiet : Component;

    private sealed class Spawner : Component
    {
        public Action? OnFirstUpdate { get; set; }

        protected override void Update()
        {
            OnFirstUpdate?.Invoke();
            // Cleared after the first run. Otherwise the second tick would add another Recorder
            // and replace the one being checked.
            OnFirstUpdate = null;
        }
    }
}
