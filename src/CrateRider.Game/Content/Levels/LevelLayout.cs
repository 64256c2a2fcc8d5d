using System.Text.Json.Serialization;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Content.Levels;

/// <summary>
/// One level layout as stored in <c>content/levels/LEVEL_n.json</c>: its track, its theme and its
/// objects in track coordinates, so that editing the curve keeps every object on the road.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>The format version this build reads and writes.</summary>
    public const int CurrentFormat = 1;

    /// <summary>Format version of the file.</summary>
    public required int Format { get; init; }

    /// <summary>Template name, "LEVEL_" followed by the layout number; matches the file name.</summary>
    public required string Name { get; init; }

    /// <summary>The generator's seed, kept so a layout can be made again; 0 for hand-made ones.</summary>
    public int Seed { get; init; }

    /// <summary>Colours of the road, ground, water and sky.</summary>
    public required LevelTheme Theme { get; init; }

    /// <summary>Control points (x, y, z) of the track curve, in the layout's own space; the first three lie on one line.</summary>
    public required List<float[]> Track { get; init; }

    /// <summary>
    /// The names of the set pieces the level tool built the layout from, in order; kept for the
    /// report to name them and ignored by play. Absent for hand-made layouts.
    /// </summary>
    public List<string>? Pieces { get; init; }

    /// <summary>The objects along the track.</summary>
    public required List<LevelObject> Objects { get; init; }

    /// <summary>The track curve, built when the file is checked.</summary>
    [JsonIgnore]
    public TrackCurve? Curve { get; internal set; }

    /// <summary>The end object, once checked.</summary>
    [JsonIgnore]
    public LevelObject? End => Objects.Find(o => o.Kind == LevelObjectKind.End);
}
