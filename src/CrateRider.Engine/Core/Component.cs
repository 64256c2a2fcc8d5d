using System.Collections;

namespace CrateRider.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. All callbacks run on the main thread.
/// </summary>
/// <remarks>
/// Lifecycle, in this order:
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is added to a live object, or when its object first
/// becomes live. Inside a scene or template build, after the whole build has been put together.</item>
/// <item><c>OnEnable</c>: right after <c>Awake</c>, and again every time the component becomes live
/// and enabled.</item>
/// <item><c>Start</c>: once, in the start stage of the next frame, before its first <c>Update</c>
/// (only while live and enabled; otherwise when it next is).</item>
/// <item><c>Update</c> then <c>LateUpdate</c>: every frame while live and enabled.</item>
/// <item><c>OnDisable</c>: when it stops being live or enabled; its timed sequences end then if the
/// object is hidden.</item>
/// <item><c>OnDestroy</c>: once, when destroyed (after <c>OnDisable</c> if it was live), only if it
/// was ever awoken.</item>
/// </list>
/// Physics callbacks (<c>OnCollisionEnter</c>, <c>OnCollisionExit</c>, <c>OnTriggerEnter</c>) run
/// after each fixed step, before <c>Start</c> and <c>Update</c>.
/// </remarks>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject? gameObject;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool queuedForStart;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The attached object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world that owns this component.</summary>
    public World World => GameObject.World;

    /// <summary>When false the component gets no <c>Update</c>; toggling it calls <c>OnEnable</c>/<c>OnDisable</c> while live.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is not null && awoken) SyncEnabledState();
        }
    }

    /// <summary>True when enabled and the object is live in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    /// <summary>The object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Called once when first live. See the class remarks for the order.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes live and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once before the first <c>Update</c>.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while live and enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Called every frame after tweens, while live and enabled (cameras follow here).</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called when the component stops being live or enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>A solid contact with <paramref name="other"/> began in the last physics step.</summary>
    protected virtual void OnCollisionEnter(GameObject other) { }

    /// <summary>A solid contact with <paramref name="other"/> ended in the last physics step.</summary>
    protected virtual void OnCollisionExit(GameObject other) { }

    /// <summary>This object's collider entered the trigger <paramref name="other"/>, or the trigger here was entered by it.</summary>
    protected virtual void OnTriggerEnter(GameObject other) { }

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first step runs now, inside this call;
    /// it is resumed once per frame in the sequence stage and ends when the object is hidden or
    /// destroyed, when stopped, or when the routine finishes.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    /// <summary>Stops <paramref name="coroutine"/> if it is still running.</summary>
    public static void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    /// <summary>Destroys <paramref name="obj"/> at the end of this frame.</summary>
    public void Destroy(EngineObject? obj) => World.Destroy(obj);

    /// <summary>Destroys <paramref name="obj"/> after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(EngineObject? obj, float seconds) => World.Destroy(obj, seconds);

    // The world drives the protected callbacks through these, so that subclasses in any assembly
    // override them the same way.
    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallCollisionEnter(GameObject other) => OnCollisionEnter(other);

    internal void CallCollisionExit(GameObject other) => OnCollisionExit(other);

    internal void CallTriggerEnter(GameObject other) => OnTriggerEnter(other);

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Name = owner.Name;
    }

    internal void OnLivenessChanged(bool live)
    {
        if (IsDestroyed) return;
        if (live && !awoken)
        {
            if (World.IsConstructing) return;
            awoken = true;
            Awake();
            if (IsDestroyed) return;
        }

        if (!live) World.Coroutines.StopAll(this);
        if (awoken) SyncEnabledState();
    }

    internal void SyncEnabledState()
    {
        bool shouldBeEnabled = IsActiveAndEnabled;
        if (shouldBeEnabled == enableCalled) return;
        enableCalled = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            OnEnable();
            World.QueueStart(this);
        }
        else
        {
            OnDisable();
        }
    }
}
