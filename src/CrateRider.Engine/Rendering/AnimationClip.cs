using System.Numerics;

namespace CrateRider.Engine.Rendering;

/// <summary>
/// A pose as a function of time: tracks that each write one transform value of a descendant of
/// the animator's object (found by a slash-separated path of child names; "" is the object
/// itself). Curves are plain functions of the clip time in seconds, so a clip can be sampled at
/// any instant.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> tracks = [];

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float duration, bool loop)
    {
        Name = name;
        Duration = MathF.Max(1e-3f, duration);
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    /// <summary>When true the clip repeats; otherwise it holds its last pose and its state ends.</summary>
    public bool Loop { get; }

    /// <summary>Number of tracks.</summary>
    public int TrackCount => tracks.Count;

    /// <summary>Adds a track that sets <paramref name="property"/> of the object at <paramref name="path"/> to <paramref name="curve"/>(time); returns this clip.</summary>
    public AnimationClip Add(string path, AnimatedProperty property, Func<float, Vector3> curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        tracks.Add(new Track(path, property, curve));
        return this;
    }

    /// <summary>The path of track <paramref name="index"/>.</summary>
    public string TrackPath(int index) => tracks[index].Path;

    /// <summary>Writes every track's value at <paramref name="time"/> onto <paramref name="targets"/> (one per track, null to skip).</summary>
    internal void Apply(float time, Transform?[] targets)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            var track = tracks[i];
            var value = track.Curve(time);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = value; break;
                case AnimatedProperty.LocalEulerAngles: target.LocalEulerAngles = value; break;
                default: target.LocalScale = value; break;
            }
        }
    }

    private readonly record struct Track(string Path, AnimatedProperty Property, Func<float, Vector3> Curve);
}
