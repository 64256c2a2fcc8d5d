namespace CrateRider.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// Created on the main thread through its constructor; it belongs to the world's active scene
/// (or to <see cref="World.KeptScene"/>, once <see cref="World.KeepAcrossLoads"/> is called on its root).
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an active root object in <paramref name="world"/>'s active scene.</summary>
    public GameObject(World world, string name = "GameObject")
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
    }

    /// <summary>Creates an active object under <paramref name="parent"/> with local placement at the origin.</summary>
    public GameObject(World world, string name, Transform? parent)
        : this(world, name)
    {
        Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>The world that owns this object.</summary>
    public World World { get; }

    /// <summary>The object's placement and hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>A label that other objects recognise this one by.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The scene this object belongs to (<see cref="World.KeptScene"/> once kept across loads).</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active: it is live in the hierarchy.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf || t.GameObject.Dying) return false;
            }

            return !IsDestroyed;
        }
    }

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The components of this object in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Shows or hides the object. Components of objects that become live get <c>Awake</c> (first
    /// time) and <c>OnEnable</c> during this call; those that stop being live get <c>OnDisable</c>
    /// and lose their timed sequences.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasLive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyChanged(wasLive);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; see <see cref="Component"/> for when its callbacks run.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first live-or-not component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    /// <summary>True and the component when this object has one of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its descendants,
    /// depth first in child order; inactive objects only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> in this subtree to <paramref name="results"/>, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The slash-separated names from the root down to this object: <c>Root/Child/Grandchild</c>.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    /// <inheritdoc />
    public override string ToString() => Path;

    /// <summary>Set while the object is being destroyed, so that it already reads as not live in its own OnDisable calls.</summary>
    internal bool Dying { get; set; }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnHierarchyChanged(bool wasLive)
    {
        bool live = ActiveInHierarchy;
        if (live == wasLive) return;
        World.OnLivenessChanged(this, live);
    }

    /// <summary>Calls the liveness callbacks of this subtree after its live state flipped here.</summary>
    internal void PropagateLiveness(bool live)
    {
        for (int i = 0; i < components.Count; i++) components[i].OnLivenessChanged(live);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            // A child whose own flag is off was not live before and is not live now.
            var child = Transform.GetChild(i).GameObject;
            if (child.activeSelf && !child.IsDestroyed) child.PropagateLiveness(live);
        }
    }
}
