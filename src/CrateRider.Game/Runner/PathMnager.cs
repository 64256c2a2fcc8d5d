using CrateRider.Engine;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Runner;

/// <summary>
/// Sits on the object of a level layout that carries the layout's track. When the layout first
/// runs it binds the runner's and the camera rig's followers to the track and resets the runner;
/// that binding arrives with the runner. For now it holds the track for them.
/// </summary>
public sealed class PathMnager : Component
{
    /// <summary>The camera rig's track follower, as found when the layout first runs.</summary>
    public TrackFollower? Instance;

    /// <summary>The runner's track follower, as found when the layout first runs.</summary>
    public TrackFollower? Instance_1;

    /// <summary>The layout's track, on this object.</summary>
    public Track? Track;
}
