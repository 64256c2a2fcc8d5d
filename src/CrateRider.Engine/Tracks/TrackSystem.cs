namespace CrateRider.Engine.Tracks;

/// <summary>
/// Advances every live <see cref="TrackFollower"/> once per fixed step, in the order they became
/// live. Registered on demand by the first follower (<see cref="TrackWorldExtensions.UseTracks"/>).
/// When a physics system is present it calls <see cref="Step"/> itself at the start of its own
/// fixed step, so followers always move before physics whatever the registration order.
/// </summary>
public sealed class TrackSystem : IWorldSystem
{
    private readonly List<TrackFollower> followers = [];
    private bool stepping;
    private bool dirty;

    /// <summary>When true, another system (physics) calls <see cref="Step"/>; this system's own fixed-step slot does nothing.</summary>
    public bool DrivenExternally { get; set; }

    /// <inheritdoc />
    public void OnFixedStep(float fixedDeltaTime)
    {
        if (!DrivenExternally) Step(fixedDeltaTime);
    }

    /// <summary>Advances every live follower by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        stepping = true;
        int count = followers.Count;
        for (int i = 0; i < count; i++)
        {
            var f = followers[i];
            if (f.IsActiveAndEnabled) f.Advance(dt);
        }

        stepping = false;
        if (dirty)
        {
            followers.RemoveAll(static f => !f.IsActiveAndEnabled);
            dirty = false;
        }
    }

    internal void Register(TrackFollower follower)
    {
        if (!followers.Contains(follower)) followers.Add(follower);
    }

    internal void Unregister(TrackFollower follower)
    {
        if (stepping) dirty = true;
        else followers.Remove(follower);
    }
}
