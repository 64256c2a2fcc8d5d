using System.Numerics;

namespace CrateRider.Engine;

public sealed partial class World
{
    private readonly List<Component> pendingStart = [];
    // Started components that override Update or LateUpdate, each in the order they started.
    private readonly List<Component> updating = [];
    private readonly List<Component> lateUpdating = [];
    private readonly List<Component> awaitingLife = [];
    private readonly List<EngineObject> pendingDestroy = [];
    private readonly List<(EngineObject Target, double At)> delayedDestroy = [];
    private int constructing;
    private bool updatingHasDead;

    /// <summary>The scene of objects kept across scene loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Number of objects that exist (live or hidden), kept ones included.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>True inside a build scope, while <c>Awake</c> and <c>OnEnable</c> wait for the build to finish.</summary>
    public bool IsConstructing => constructing > 0;

    /// <summary>
    /// Opens a build scope: components added inside it get <c>Awake</c> and <c>OnEnable</c> when the
    /// outermost scope is disposed, in the order they were added, so builders can set fields first.
    /// Scene and template builders run inside one automatically.
    /// </summary>
    public BuildScope Construct()
    {
        constructing++;
        return new BuildScope(this);
    }

    internal void EndConstruct()
    {
        if (--constructing > 0) return;
        // Components added by an Awake here join the same list and are woken in this loop too.
        for (int i = 0; i < awaitingLife.Count; i++)
        {
            var c = awaitingLife[i];
            if (c.IsDestroyed || c.awoken || !c.GameObject.ActiveInHierarchy) continue;
            Invoke(c, static c => c.OnLivenessChanged(true), "Awake");
        }

        awaitingLife.Clear();
    }

    /// <summary>Keeps <paramref name="root"/> (a root object) and its children across scene loads.</summary>
    public void KeepAcrossLoads(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Transform.Parent is not null) throw new InvalidOperationException("Only root objects can be kept across loads.");
        if (root.Scene == KeptScene) return;
        root.Scene.roots.Remove(root);
        KeptScene.roots.Add(root);
        SetSceneRecursive(root, KeptScene);
    }

    /// <summary>Every root object of the active scene and of the kept scene, in that order.</summary>
    public IEnumerable<GameObject> AllRoots() => ActiveScene.roots.Concat(KeptScene.roots);

    /// <summary>The first live component of type <typeparamref name="T"/> in any live object, depth first from the roots.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in AllRoots())
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>
    /// Creates a new tree from <paramref name="template"/> under <paramref name="parent"/> (or at the
    /// root), at <paramref name="position"/> and <paramref name="rotation"/> in world space when given,
    /// otherwise with the template's own placement.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        using (Construct())
        {
            var root = template.Build(this);
            root.Transform.SetParent(parent, keepWorld: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        }
    }

    /// <summary>Orders the destruction of an object or component at the end of this frame. It still counts as a child until then.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyOrdered) return;
        target.DestroyOrdered = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Orders the destruction of an object or component once <paramref name="seconds"/> of game time have passed.</summary>
    public void Destroy(EngineObject? target, float seconds)
    {
        if (target is null || target.IsDestroyed) return;
        if (seconds <= 0f) Destroy(target);
        else delayedDestroy.Add((target, Time + seconds));
    }

    /// <summary>Destroys an object (with its subtree) or a component now, calling <c>OnDisable</c> and <c>OnDestroy</c>.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    internal void Register(GameObject obj)
    {
        obj.Scene = ActiveScene;
        ActiveScene.roots.Add(obj);
        ObjectCount++;
    }

    internal static void Reparent(GameObject obj, Transform? from, Transform? to)
    {
        if (from is null) obj.Scene.roots.Remove(obj);
        if (to is null)
        {
            obj.Scene.roots.Add(obj);
        }
        else if (to.GameObject.Scene != obj.Scene)
        {
            SetSceneRecursive(obj, to.GameObject.Scene);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (IsConstructing)
        {
            awaitingLife.Add(c);
            return;
        }

        if (c.GameObject.ActiveInHierarchy) Invoke(c, static c => c.OnLivenessChanged(true), "Awake");
    }

    internal static void OnLivenessChanged(GameObject obj, bool live) => obj.PropagateLiveness(live);

    internal void QueueStart(Component c)
    {
        if (c.started || c.queuedForStart) return;
        c.queuedForStart = true;
        pendingStart.Add(c);
    }

    private void RunStarts()
    {
        // Components enabled by a Start in this loop are started in the same stage.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.queuedForStart = false;
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            var kinds = FrameCallbacks.Of(c.GetType());
            if ((kinds & FrameCallbacks.Kinds.Update) != 0) updating.Add(c);
            if ((kinds & FrameCallbacks.Kinds.LateUpdate) != 0) lateUpdating.Add(c);
            Invoke(c, static c => c.CallStart(), "Start");
        }

        pendingStart.Clear();
    }

    private void RunUpdates(bool late)
    {
        var list = late ? lateUpdating : updating;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (late) c.CallLateUpdate();
                else c.CallUpdate();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(e, $"{(late ? "LateUpdate" : "Update")} of {c.GetType().Name} on '{c.GameObject.Path}'");
            }
        }
    }

    /// <summary>Runs a component callback, logging rather than propagating its exception unless <see cref="RethrowExceptions"/>.</summary>
    internal void Invoke(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(e, $"{what} of {c.GetType().Name} on '{c.GameObject.Path}'");
        }
    }

    /// <summary>As <see cref="Invoke(Component, Action{Component}, string)"/>, with an argument handed to a static callback so a call allocates nothing.</summary>
    internal void Invoke<TArg>(Component c, TArg arg, Action<Component, TArg> callback, string what)
    {
        try
        {
            callback(c, arg);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(e, $"{what} of {c.GetType().Name} on '{c.GameObject.Path}'");
        }
    }

    private void EndOfFrame()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroy[i];
            if (target.IsDestroyed)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (Time + 1e-6 >= at)
            {
                delayedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }

        // Destruction handlers may order more destructions; those happen in this frame too.
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyImmediate(pendingDestroy[i]);
        pendingDestroy.Clear();

        SwitchSceneIfDue();

        if (updatingHasDead)
        {
            updating.RemoveAll(static c => c.IsDestroyed);
            lateUpdating.RemoveAll(static c => c.IsDestroyed);
            updatingHasDead = false;
        }

        for (int i = 0; i < systems.Count; i++) systems[i].OnEndOfFrame();
    }

    /// <summary>
    /// The frame's last stage: hands what changed in the settings to the store, which writes it
    /// without holding up the frame. Once per frame, or a failing store retries at the wrong pace.
    /// </summary>
    public void FlushSettings() => Services.Settings.Flush();

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy)
        {
            go.Dying = true;
            go.PropagateLiveness(false);
        }

        MarkDestroyed(go);
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            go.Scene.roots.Remove(go);
        }
        else
        {
            parent.RemoveChildForDestroy(go.Transform);
            go.Transform.ClearParentForDestroy();
        }
    }

    private void MarkDestroyed(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c.awoken) Invoke(c, static c => c.CallOnDestroy(), "OnDestroy");
            c.IsDestroyed = true;
        }

        go.IsDestroyed = true;
        ObjectCount--;
        updatingHasDead = true;
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enableCalled)
        {
            c.enableCalled = false;
            Invoke(c, static c => c.CallOnDisable(), "OnDisable");
        }

        StopAllFor(c);
        if (c.awoken) Invoke(c, static c => c.CallOnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        updatingHasDead = true;
    }

    private void StopAllFor(Component c) => Coroutines.StopAll(c);

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetSceneRecursive(obj.Transform.GetChild(i).GameObject, scene);
    }
}

/// <summary>The handle of a build scope; dispose it to end the scope.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World world;

    internal BuildScope(World world) => this.world = world;

    /// <inheritdoc />
    public void Dispose() => world?.EndConstruct();
}
