namespace CrateRider.Engine.Rendering;

/// <summary>
/// Plays clips on its object's subtree as a small state machine: named states each play one
/// clip; a trigger set with <see cref="SetTrigger"/> switches to the state it leads to (by
/// default the state of the same name) at the next animator update; a state whose clip does not
/// loop returns to <see cref="DefaultState"/> when it ends. A trigger that leads nowhere stays
/// set until <see cref="ResetTrigger"/>, or until a state it leads to is added.
/// </summary>
/// <remarks>Runs in <c>Update</c> on game time; poses are written to the transforms each frame.</remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggerTargets = new(StringComparer.Ordinal);
    private readonly List<string> pendingTriggers = [];
    private State? current;
    private string? defaultState;

    /// <summary>The state the animator starts in and returns to; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState;
        set
        {
            if (value is not null && !states.ContainsKey(value)) throw new ArgumentException($"Animator has no state '{value}'.", nameof(value));
            defaultState = value;
        }
    }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now, or null before any state was added.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>How many times a state was entered (default state included); lets tests see a replay of the same state.</summary>
    public int StateEntries { get; private set; }

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state added becomes the default and starts at once.</summary>
    public void AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new State(name, clip, Bind(clip));
        states[name] = state;
        defaultState ??= name;
        if (current is null && name == defaultState) Enter(state);
    }

    /// <summary>Makes trigger <paramref name="trigger"/> lead to state <paramref name="state"/> (instead of the state of its own name).</summary>
    public void MapTrigger(string trigger, string state) => triggerTargets[trigger] = state;

    /// <summary>Sets trigger <paramref name="name"/>; it is used at the next animator update.</summary>
    public void SetTrigger(string name)
    {
        if (!pendingTriggers.Contains(name)) pendingTriggers.Add(name);
    }

    /// <summary>Clears trigger <paramref name="name"/> if it is still set.</summary>
    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    /// <summary>True while trigger <paramref name="name"/> is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => pendingTriggers.Contains(name);

    /// <summary>Switches to <paramref name="state"/> now, from its start.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var s)) throw new ArgumentException($"Animator has no state '{state}'.", nameof(state));
        Enter(s);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: uses set triggers, advances the state, writes the pose. <c>Update</c> calls it.</summary>
    public void Advance(float dt)
    {
        for (int i = 0; i < pendingTriggers.Count; i++)
        {
            var trigger = pendingTriggers[i];
            var target = triggerTargets.GetValueOrDefault(trigger, trigger);
            if (!states.TryGetValue(target, out var s)) continue;
            pendingTriggers.RemoveAt(i);
            Enter(s);
            break;
        }

        if (current is null) return;
        StateTime += dt * Speed;
        var clip = current.Clip;
        if (!clip.Loop && StateTime >= clip.Duration && defaultState is not null && current.Name != defaultState)
        {
            float over = StateTime - clip.Duration;
            Enter(states[defaultState]);
            StateTime = over;
        }

        clip = current.Clip;
        float t = clip.Loop ? StateTime % clip.Duration : MathF.Min(StateTime, clip.Duration);
        clip.Apply(t, current.Targets);
    }

    /// <inheritdoc />
    protected override void Update() => Advance(World.DeltaTime);

    private void Enter(State state)
    {
        current = state;
        StateTime = 0f;
        StateEntries++;
        state.Clip.Apply(0f, state.Targets);
    }

    private Transform?[] Bind(AnimationClip clip)
    {
        var targets = new Transform?[clip.TrackCount];
        for (int i = 0; i < targets.Length; i++) targets[i] = Find(Transform, clip.TrackPath(i));
        return targets;
    }

    private static Transform? Find(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).GameObject.Name == part)
                {
                    next = t.GetChild(i);
                    break;
                }
            }

            if (next is null) return null;
            t = next;
        }

        return t;
    }

    private sealed record State(string Name, AnimationClip Clip, Transform?[] Targets);
}
