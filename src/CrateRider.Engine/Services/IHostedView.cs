namespace CrateRider.Engine.Services;

/// <summary>
/// Something a host shows in place of its world while <see cref="HostRequests.View"/> holds it: a
/// world of its own (a replay) that the host draws, and advances by calling
/// <see cref="Advance"/> instead of ticking its own world, which stands still meanwhile. Main thread only.
/// </summary>
public interface IHostedView
{
    /// <summary>The world drawn while the view is up, 3D view and UI; it may be the host's own.</summary>
    World World { get; }

    /// <summary>One frame of <paramref name="deltaTime"/> real seconds: the view reads its input and ticks its world as it sees fit (not at all while it is paused).</summary>
    void Advance(float deltaTime);
}
