using System.Numerics;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Content.Editor;

/// <summary>
/// One state of the layout being edited. Never changed once made (an edit makes a new one), so
/// the undo history keeps each state whole and shares what two states have in common.
/// </summary>
public sealed record EditorSnapshot(string Name, LevelTheme Theme, IReadOnlyList<Vector3> Track, IReadOnlyList<LevelObject> Objects)
{
    /// <summary>The layout this state stands for, in the stored format.</summary>
    public LevelLayout ToLayout() => new()
    {
        Format = LevelLayout.CurrentFormat,
        Name = Name,
        Theme = Theme,
        Track = Track.Select(p => new[] { p.X, p.Y, p.Z }).ToList(),
        Objects = [.. Objects],
    };

    /// <summary>The state of a layout as read from a file.</summary>
    public static EditorSnapshot From(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new(layout.Name, layout.Theme, layout.Track.Select(p => new Vector3(p[0], p[1], p[2])).ToArray(), [.. layout.Objects]);
    }

    /// <summary>This state with <paramref name="track"/> for its points.</summary>
    public EditorSnapshot WithTrack(IEnumerable<Vector3> track) => this with { Track = track.ToArray() };

    /// <summary>This state with <paramref name="objects"/> for its objects.</summary>
    public EditorSnapshot WithObjects(IEnumerable<LevelObject> objects) => this with { Objects = objects.ToArray() };
}
