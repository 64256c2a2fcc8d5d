using System.Numerics;
using CrateRider.Engine.Tracks;

namespace CrateRider.Engine.Tests.Tracks;

/// <summary>Builds a level object with a curved track: a straight run, a 90° bend to the right, a straight run.</summary>
internal static class TrackTestScene
{
    public static readonly Vector3[] BendPoints =
    [
        new(0, 0, 0), new(0, 0, 100), new(0, 0, 200), new(40, 0, 260), new(100, 0, 280), new(200, 0, 280), new(300, 0, 280),
    ];

    public static Track CreateTrack(World world, Vector3[]? points = null)
    {
        var level = new GameObject(world, "Level");
        var track = level.AddComponent<Track>();
        track.SetPoints(points ?? BendPoints);
        return track;
    }

    public static TrackFollower CreateFollower(World world, Track track, string name)
    {
        var obj = new GameObject(world, name);
        var follower = obj.AddComponent<TrackFollower>();
        follower.Bind(track);
        return follower;
    }
}
